using System;
using Engine.UI;

namespace Engine
{
    /// <summary>
    /// An object template: a builder that makes a fresh object tree. The tree is built with callbacks held back,
    /// so every field is set before the first Awake, as with an authored template.
    /// </summary>
    public class Template
    {
        private readonly Action<GameObject> m_build;
        private GameObject? m_prototype;
        private EngineContext? m_prototypeContext;

        public Template(string name, Action<GameObject> build) : this(name, build, rectRoot: false)
        {
        }

        /// <param name="rectRoot">The root's transform is a UI rectangle (screens, popups, canvases).</param>
        public Template(string name, Action<GameObject> build, bool rectRoot)
        {
            Name = name;
            m_build = build;
            RectRoot = rectRoot;
        }

        public string Name { get; }

        public bool RectRoot { get; }

        public GameObject Instantiate(Transform? parent) => Build(parent, null, null);

        /// <summary>
        /// The tree as authored, built once per engine and never awoken, in no scene: its settings (a component's
        /// fields, a collider's bounds) read without making a live copy. Nothing may change it.
        /// </summary>
        public GameObject Prototype
        {
            get
            {
                EngineContext ctx = EngineContext.Require();
                if (m_prototype == null || m_prototypeContext != ctx)
                {
                    m_prototype = BuildPrototype(ctx);
                    m_prototypeContext = ctx;
                }
                return m_prototype;
            }
        }

        /// <summary>A component of the authored root, read without making a copy.</summary>
        public T? Read<T>() where T : class => Prototype.GetComponent<T>();

        public GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation) => Build(parent, position, rotation);

        private GameObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
        {
            EngineContext ctx = EngineContext.Require();
            ctx.Lifecycle.Suspend();
            GameObject root;
            try
            {
                root = RectRoot ? RectTransform.Create(Name, parent).gameObject : new GameObject(Name, parent);
                root.m_sourceTemplate = this;
                m_build(root);
                if (rotation.HasValue) root.transform.rotation = rotation.Value;
                if (position.HasValue) root.transform.position = position.Value;
            }
            finally
            {
                ctx.Lifecycle.Resume();
            }
            if (!ctx.Lifecycle.Suspended)
            {
                ctx.Lifecycle.OnHierarchyChanged(root);
            }
            return root;
        }

        private GameObject BuildPrototype(EngineContext ctx)
        {
            ctx.Lifecycle.Suspend();
            try
            {
                GameObject root = RectRoot ? RectTransform.Create(Name, null).gameObject : new GameObject(Name, null);
                ctx.SceneSystem.RemoveRoot(root);
                root.m_sourceTemplate = this;
                root.m_isPrototype = true;
                m_build(root);
                MarkInactive(root);
                return root;
            }
            finally
            {
                ctx.Lifecycle.Resume();
            }
        }

        private static void MarkInactive(GameObject go)
        {
            go.m_activeInHierarchy = false;
            var children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) MarkInactive(children[i].gameObject);
        }

        public override string ToString() => Name;
    }

    /// <summary>A template whose root carries a component of type <typeparamref name="T"/>.</summary>
    public sealed class Template<T> : Template where T : Component
    {
        public Template(string name, Action<GameObject> build) : base(name, build)
        {
        }

        public Template(string name, Action<GameObject> build, bool rectRoot) : base(name, build, rectRoot)
        {
        }

        public new T Instantiate(Transform? parent) => Root(base.Instantiate(parent));

        /// <summary>The root component as authored, read without making a copy.</summary>
        public T Authored => Root(Prototype);

        public new T Instantiate(Transform? parent, Vector3 position, Quaternion rotation) =>
            Root(base.Instantiate(parent, position, rotation));

        private T Root(GameObject go) => go.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
    }
}
