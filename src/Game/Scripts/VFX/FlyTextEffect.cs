using System;
using Engine;
using Engine.UI;

namespace Game.VFX
{
    /// <summary>
    /// One floating text over a character or an enemy: "Idle" holds it, "FlyUp" lifts and fades it and, by an event at
    /// its end, reports the flight complete (which hands the text back to its spawner's pool).
    /// </summary>
    public sealed class FlyTextEffect : Behaviour
    {
        public const string IdleClip = "Idle";
        public const string FlyUpClip = "FlyUp";

        public event Action<FlyTextEffect>? OnFlyComplete;

        public BindableEvent OnShowComplete = new();

        private Animation? _animation;
        private TextRenderer? _text;

        public void Author(Animation animation, TextRenderer text)
        {
            _animation = animation;
            _text = text;
        }

        public TextRenderer? Text => _text;

        public bool IsPlaying => _animation.Exists() && _animation!.IsPlaying(FlyUpClip);

        public void SetText(string text)
        {
            if (_text.Exists()) _text!.text = text;
        }

        public void SetColor(Color color)
        {
            if (_text.Exists()) _text!.color = color;
        }

        public void Idle() => _animation?.Play(IdleClip);

        public void Animate() => _animation?.Play(FlyUpClip);

        // Called by the animation event at the end of "FlyUp".
        private void OnAnimationComplete()
        {
            OnFlyComplete?.Invoke(this);
            OnShowComplete.Invoke();
        }
    }
}
