using System;
using Engine;
using Engine.Tweens;
using Game.Configs;

namespace Game.GamePlay.Characters
{
    /// <summary>The dodge hop: the visual child jumps up and back down in two yoyo legs.</summary>
    public sealed class DodgeEffect : Behaviour
    {
        internal GameCharacterConfig? _config;
        internal Transform? _childTransform;
        private Tween _dodgeTween;
        private float _baseY;
        private bool _baseKnown;

        public bool IsHopping => _dodgeTween.IsActive() && _dodgeTween.IsPlaying();

        public void StartDodge(Action? onStart, Action? onLanded)
        {
            StopDodge();
            GameCharacterConfig config = _config ?? throw new NullReferenceException("The dodge has no character config.");
            Transform child = _childTransform ?? throw new NullReferenceException("The dodge has no child to move.");
            RememberBase(child);
            _dodgeTween = child.TweenLocalMoveY(config.DodgeJumpY, config.DodgeJumpDuration)
                .SetRelative()
                .SetEase(config.Easing)
                .SetLoops(2, LoopType.Yoyo)
                .SetAutoKill(false)
                .OnStart(onStart)
                .OnComplete(onLanded);
        }

        /// <summary>
        /// Kills a running hop without its landing. The child goes back to the height it stood at before the hop, so
        /// relative hops never stack up. True when a hop was cut short.
        /// </summary>
        public bool StopDodge()
        {
            bool wasRunning = _dodgeTween.IsActive() && _dodgeTween.IsPlaying();
            if (_dodgeTween.IsActive()) _dodgeTween.Kill();
            _dodgeTween = default;
            if (_baseKnown && _childTransform != null)
            {
                Vector3 p = _childTransform.localPosition;
                _childTransform.localPosition = new Vector3(p.x, _baseY, p.z);
            }
            return wasRunning;
        }

        private void RememberBase(Transform child)
        {
            if (_baseKnown) return;
            _baseY = child.localPosition.y;
            _baseKnown = true;
        }

        protected override void OnDestroy()
        {
            if (_dodgeTween.IsActive()) _dodgeTween.Kill();
        }
    }
}
