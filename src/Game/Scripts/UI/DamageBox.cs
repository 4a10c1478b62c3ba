using System;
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
        private readonly Dictionary<Text, LabelCallbacks> _callbacks = new(10);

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
            // Whole damage (the usual case, damage is rounded) comes from the number table; a fraction is rare.
            label.text = damage >= 0f && damage <= NumberStrings.Cached && damage == MathF.Floor(damage)
                ? NumberStrings.Get(-(int)damage)
                : "-" + damage.ToString(CultureInfo.InvariantCulture);
            RectTransform rt = label.rectTransform;
            rt.anchoredPosition = Vector2.zero;
            label.gameObject.SetActive(true);
            LabelCallbacks callbacks = CallbacksOf(label);
            Tweening.To(callbacks.GetY, callbacks.SetY, _flyY, _textFlyDuration).SetTarget(rt).OnComplete(callbacks.Landed);
        }

        /// <summary>The callbacks of a label's flight, made with the label: a hit allocates nothing.</summary>
        private LabelCallbacks CallbacksOf(Text label)
        {
            if (_callbacks.TryGetValue(label, out LabelCallbacks? callbacks)) return callbacks;
            callbacks = new LabelCallbacks(label, _pool);
            _callbacks.Add(label, callbacks);
            return callbacks;
        }

        private sealed class LabelCallbacks
        {
            public readonly Func<float> GetY;
            public readonly Action<float> SetY;
            public readonly Action Landed;

            public LabelCallbacks(Text label, Stack<Text> pool)
            {
                RectTransform rt = label.rectTransform;
                GetY = () => rt.anchoredPosition.y;
                SetY = y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, y);
                Landed = () =>
                {
                    if (!label.Exists()) return;
                    label.gameObject.SetActive(false);
                    pool.Push(label);
                };
            }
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
