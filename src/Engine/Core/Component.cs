/*
 * Ties a piece of behaviour or data to one GameObject and forwards to that owner. The owner is
 * stored by Attach, which GameObject calls while it adds the component; until then the lookups,
 * tag and transform throw, while name reads as empty. The queries hold no state here: each runs on
 * the owner's component list, so it also finds sibling components.
 */
using System.Collections.Generic;

namespace Engine
{
    /// <summary>Something attached to a <see cref="GameObject"/>.</summary>
    public abstract class Component : EngineObject
    {
        private GameObject? m_gameObject;

        /// <summary>
        /// The base name stays empty because the name property below is answered by the owner.
        /// </summary>
        protected Component() : base(string.Empty)
        {
        }

        /// <summary>
        /// Throws until Attach has run, so a derived constructor cannot use it. Destruction does
        /// not clear the owner, so OnDestroy can still reach it.
        /// </summary>
        public GameObject gameObject => m_gameObject ?? throw new System.InvalidOperationException("Component is not attached.");
        public Transform transform => gameObject.transform;

        public override string name
        {
            get => m_gameObject?.name ?? string.Empty;
            set
            {
                // Renames the whole object; without an owner the value is dropped.
                if (m_gameObject != null) m_gameObject.name = value;
            }
        }

        public string tag
        {
            get => gameObject.tag;
            set => gameObject.tag = value;
        }

        internal void Attach(GameObject go) => m_gameObject = go;

        public bool CompareTag(string t) => gameObject.CompareTag(t);

        public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
        public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
        public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
        public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
            gameObject.GetComponentInChildren<T>(includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
            gameObject.GetComponentsInChildren<T>(includeInactive);
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
            gameObject.GetComponentsInChildren(includeInactive, results);
        public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
            gameObject.GetComponentInParent<T>(includeInactive);
        public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
            gameObject.GetComponentsInParent<T>(includeInactive);
    }
}
