using System;
using Engine;

namespace ScrollSamples
{
    /// <summary>A screen of the scroll samples: it asks to be closed, the sample's controller shows and hides it.</summary>
    public abstract class AScreen : Behaviour
    {
        public event Action? OnCloseCommand;

        public virtual void Show() => gameObject.SetActive(true);

        public virtual void Hide() => gameObject.SetActive(false);

        protected void RaiseCloseCommand() => OnCloseCommand?.Invoke();
    }
}
