using System.Collections.Generic;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI
{
    /// <summary>Damage labels that fly up from the box and go back to a pool of idle labels.</summary>
    public sealed class DamageBox : Behaviour
    {
        private Template<Text>? _text;
        private float _flyY = 10f;
        private float _textFlyDuration = 1f;
        private readonly Stack<Text> _pool = new(10);

        /// <summary>The label template (copies are made under the box), how high a label flies and for how long.</summary>
        public void Author(Template<Text> text, float flyY = 10f, float textFlyDuration = 1f)
        {
            _text = text;
            _flyY = flyY;
            _textFlyDuration = textFlyDuration;
        }

        public int IdleCount => _pool.Count;

        public void AnimateDamage(float damage)
        {
            Text? label = Take();
            if (label == null) return;
            label.text = "-" + damage.ToString(CultureInfo.InvariantCulture);
            RectTransform rt = label.rectTransform;
            rt.anchoredPosition = Vector2.zero;
            label.gameObject.SetActive(true);
            rt.TweenAnchorPosY(_flyY, _textFlyDuration).OnComplete(() =>
            {
                if (!label.Exists()) return;
                label.gameObject.SetActive(false);
                _pool.Push(label);
            });
        }

        private Text? Take()
        {
            while (_pool.Count > 0)
            {
                Text idle = _pool.Pop();
                if (idle.Exists()) return idle;
            }
            return _text == null ? null : _text.Instantiate(transform);
        }
    }
}
