/*
 * Holds one node of the scene tree: its own flags, its Transform and a list of components that the
 * lookup methods search. Construction links the node to a parent or a scene root list, and
 * AddComponent attaches components and hands behaviours to LifecycleSystem, which runs their
 * callbacks. The active state is split in two: the object's own flag, and a cached result for the
 * whole chain of parents that LifecycleSystem recomputes. Destroyed components can still sit in
 * the list, so lookups test IsDestroyed.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>A scene object: a name, tag, layer, active flag, a transform and components.</summary>
    public sealed class GameObject : EngineObject
    {
        public const string UntaggedTag = "Untagged";

        /// <summary>
        /// Slot 0 holds the Transform from construction on, and ReplaceTransform relies on that
        /// index. The others follow in the order they were added, which is also the order of
        /// callbacks and lookups.
        /// </summary>
        internal readonly List<Component> m_components = new(4);
        private Transform m_transform;
        private string m_tag = UntaggedTag;
        private int m_layer;
        private bool m_activeSelf = true;
        /// <summary>
        /// Cached value of "this object and all its parents are active". It must be recomputed for
        /// the whole subtree after a change of parent or of m_activeSelf, or lookups and callbacks
        /// act on a stale state.
        /// </summary>
        internal bool m_activeInHierarchy;
        internal Scene? m_scene;
        internal Template? m_sourceTemplate;
        internal bool m_isPrototype;

        public GameObject(string name = "New Game Object") : this(name, null)
        {
        }

        /// <summary>Creates the object under <paramref name="parent"/> (or as a root of the active scene).</summary>
        public GameObject(string name, Transform? parent) : this(name, parent, new Transform())
        {
        }

        /// <summary>
        /// Needs a current EngineContext and throws without one. The transform is attached before
        /// it is linked, so code that walks the tree can get from it to this object.
        /// </summary>
        internal GameObject(string name, Transform? parent, Transform transform) : base(name)
        {
            EngineContext ctx = EngineContext.Require();
            m_transform = transform;
            m_transform.Attach(this);
            m_components.Add(m_transform);
            if (parent != null)
            {
                m_transform.AttachToParentOnCreate(parent);
            }
            else
            {
                ctx.SceneSystem.AddRoot(this, ctx.SceneSystem.TargetSceneForNewObjects);
            }
            // A new object is active itself, so only the parent matters: under an inactive parent
            // it starts inactive in the hierarchy, and as a root it starts active. No refresh is
            // needed, as it has no behaviours yet.
            m_activeInHierarchy = parent == null || parent.gameObject.m_activeInHierarchy;
        }

        public Transform transform => m_transform;
        public GameObject gameObject => this;

        public string tag
        {
            get => m_tag;
            // Null and empty both become "Untagged", so the tag is never null.
            set => m_tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
        }

        public int layer
        {
            get => m_layer;
            set
            {
                if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
                // Setting the same layer again returns here and leaves the physics change stamp
                // alone; only a real change raises it.
                if (m_layer == value) return;
                m_layer = value;
                PhysicsWorld2D? physics = PhysicsWorld2D.Current;
                if (physics != null) physics.m_changeStamp++;
            }
        }

        public bool activeSelf => m_activeSelf;
        public bool activeInHierarchy => m_activeInHierarchy;

        /// <summary>The scene whose hierarchy holds this object.</summary>
        public Scene scene => m_transform.root.gameObject.m_scene ?? throw new InvalidOperationException("Object has no scene.");

        public bool CompareTag(string t) => string.Equals(m_tag, t, StringComparison.Ordinal);

        /// <summary>
        /// Changes this object's own flag, then lets LifecycleSystem update the subtree and run
        /// callbacks before returning. Under an inactive parent the flag is stored, but the object
        /// stays inactive in the hierarchy.
        /// </summary>
        public void SetActive(bool value)
        {
            if (m_activeSelf == value || IsDestroyed) return;
            m_activeSelf = value;
            EngineContext.Require().Lifecycle.OnActiveChanged(this);
        }

        /// <summary>
        /// Swaps the Transform for one of another type. The replacement takes over from the old one
        /// while that is still this object's transform; then the field and slot 0 change together,
        /// because both must name the same instance. Code still holding the old one sees it as
        /// destroyed.
        /// </summary>
        internal void ReplaceTransform(Transform replacement)
        {
            Transform old = m_transform;
            replacement.Attach(this);
            replacement.TakeOver(old);
            m_transform = replacement;
            m_components[0] = replacement;
            old.IsDestroyed = true;
        }

        public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

        /// <summary>
        /// Creates the component by reflection, so besides being concrete the type needs a public
        /// parameterless constructor.
        /// </summary>
        public Component AddComponent(Type type)
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
            return AddComponent((Component)Activator.CreateInstance(type)!);
        }

        /// <summary>
        /// Both public overloads end here. For an active object, Awake and OnEnable of an enabled
        /// behaviour run before this returns, unless callbacks are suspended; Start waits for the
        /// next RunPendingStarts.
        /// </summary>
        private Component AddComponent(Component component)
        {
            if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
            if (component is Transform t)
            {
                // An object has exactly one Transform. Asking for the type it already has returns
                // the existing one and drops the new instance.
                if (m_transform.GetType() == t.GetType()) return m_transform;
                ReplaceTransform(t);
                return t;
            }
            component.Attach(this);
            m_components.Add(component);
            if (component is Behaviour b)
            {
                // The callback table must be set before Refresh, which reads it to choose the
                // lists the behaviour joins.
                b.m_callbacks = BehaviourCallbacks.For(b.GetType());
                EngineContext.Require().Lifecycle.Refresh(b);
            }
            return component;
        }

        /// <summary>
        /// Returns the first live match in list order, or null. T is only held to be a class, so an
        /// interface or base type works too.
        /// </summary>
        public T? GetComponent<T>() where T : class
        {
            List<Component> list = m_components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is T t && !list[i].IsDestroyed) return t;
            }
            return null;
        }

        public Component? GetComponent(Type type)
        {
            foreach (Component c in m_components)
            {
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
            }
            return null;
        }

        public bool TryGetComponent<T>(out T component) where T : class
        {
            // The out value is null when the method returns false, despite its non-nullable type.
            component = GetComponent<T>()!;
            return component != null;
        }

        public T[] GetComponents<T>() where T : class
        {
            var list = new List<T>();
            GetComponents(list);
            return list.ToArray();
        }

        /// <summary>
        /// Empties the caller's list before filling it, so one list can be reused without
        /// allocating.
        /// </summary>
        public void GetComponents<T>(List<T> results) where T : class
        {
            results.Clear();
            foreach (Component c in m_components)
            {
                if (c is T t && !c.IsDestroyed) results.Add(t);
            }
        }

        /// <summary>
        /// Searches depth first, starting with this object: with children A and B, everything below
        /// A is tried before B itself. An inactive object ends its branch at once, since nothing
        /// below it can be active in the hierarchy.
        /// </summary>
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            if (!includeInactive && !m_activeInHierarchy) return null;
            T? own = GetComponent<T>();
            if (own != null) return own;
            Transform tr = m_transform;
            for (int i = 0; i < tr.childCount; i++)
            {
                T? found = tr.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
            return null;
        }

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            GetComponentsInChildren(includeInactive, list);
            return list.ToArray();
        }

        public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
        {
            results.Clear();
            CollectInChildren(includeInactive, results);
        }

        /// <summary>
        /// The recursion is kept apart from the public method because that one clears the list,
        /// which would throw away the matches of earlier branches.
        /// </summary>
        private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
        {
            if (!includeInactive && !m_activeInHierarchy) return;
            foreach (Component c in m_components)
            {
                if (c is T t && !c.IsDestroyed) results.Add(t);
            }
            Transform tr = m_transform;
            for (int i = 0; i < tr.childCount; i++) tr.GetChild(i).gameObject.CollectInChildren(includeInactive, results);
        }

        public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        {
            for (Transform? t = m_transform; t != null; t = t.parent)
            {
                // Skips rather than stops: an inactive object may still have active parents
                // further up.
                if (!includeInactive && !t.gameObject.m_activeInHierarchy) continue;
                T? c = t.gameObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }

        /// <summary>
        /// The result runs from this object up to the root, with each object's components in list
        /// order.
        /// </summary>
        public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            for (Transform? t = m_transform; t != null; t = t.parent)
            {
                if (!includeInactive && !t.gameObject.m_activeInHierarchy) continue;
                foreach (Component c in t.gameObject.m_components)
                {
                    if (c is T tc && !c.IsDestroyed) list.Add(tc);
                }
            }
            return list.ToArray();
        }

        /// <summary>Finds an active object by name in every open scene.</summary>
        public static GameObject? Find(string name) => EngineContext.Require().SceneSystem.FindByName(name);

        public static GameObject? FindWithTag(string tag) => EngineContext.Require().SceneSystem.FindByTag(tag);
    }
}
