using System;
using System.Threading.Tasks;
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>A full-screen UI screen made from a template; one live instance per screen type.</summary>
    public abstract class BaseUIScreen : Behaviour
    {
        internal bool _pool;
        public Canvas? Canvas;
        public RectTransform? Content;

        public event Action<BaseUIScreen>? OnDestroyEvent;

        public abstract ScreenType ScreenType { get; }

        /// <summary>Persists across scene loads and is reused.</summary>
        public bool Pool => _pool;

        /// <summary>Shows the screen; completes when the screen's work is done.</summary>
        public abstract Task ShowAsync();

        protected override void OnDestroy() => OnDestroyEvent?.Invoke(this);
    }
}
