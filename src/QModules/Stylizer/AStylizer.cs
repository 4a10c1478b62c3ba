using System;
using Engine;

namespace QModules.Stylizer
{
    /// <summary>Holds one style and applies it to the objects it was wired to whenever the style is written.</summary>
    public abstract class AStylizer<T> : Behaviour where T : AStyle
    {
        protected T? m_style;
        private event Action? m_onStyleChanged;

        /// <summary>Writing applies the style and raises <see cref="OnStyleChanged"/>, also when it is the one already held.</summary>
        public T? style
        {
            get => m_style;
            set
            {
                m_style = value;
                if (m_style == null) return;
                try
                {
                    ApplyStyle();
                }
                catch (StyleConfigurationException e)
                {
                    Debug.LogError(e.Message + " (" + gameObject.name + ")");
                    return;
                }
                m_onStyleChanged?.Invoke();
            }
        }

        public event Action OnStyleChanged
        {
            add => m_onStyleChanged += value;
            remove => m_onStyleChanged -= value;
        }

        public abstract void ApplyStyle();
    }
}
