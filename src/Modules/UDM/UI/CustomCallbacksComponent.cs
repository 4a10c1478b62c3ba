using System;
using Engine;

namespace UDM.UI
{
    /// <summary>Gives a plain object a first-frame call and a frame tick that stop while its section is hidden.</summary>
    public sealed class CustomCallbacksComponent : Behaviour
    {
        public event Action? OnStart;

        public event Action? OnUpdate;

        protected override void Start() => OnStart?.Invoke();

        protected override void Update() => OnUpdate?.Invoke();
    }
}
