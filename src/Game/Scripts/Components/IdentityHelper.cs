using System;
using System.Collections.Generic;
using Engine;

namespace Game.Components
{
    /// <summary>Warms a number of hidden copies of a template once, and hands out fresh GUIDs.</summary>
    public sealed class IdentityHelper : Behaviour
    {
        public Template? _instancePrefab;
        public int _poolSize;
        private readonly Stack<int> _instancesStack = new();

        public int InstanceCount => _instancesStack.Count;

        protected override void Awake() => DontDestroyOnLoad(gameObject);

        protected override void Start()
        {
            if (_instancePrefab == null) return;
            for (int i = 0; i < _poolSize; i++)
            {
                GameObject copy = Instantiate(_instancePrefab, transform);
                _instancesStack.Push(copy.GetInstanceID());
            }
        }

        /// <summary>A new random GUID, unrelated to the copies.</summary>
        public Guid GetGuid() => Guid.NewGuid();
    }
}
