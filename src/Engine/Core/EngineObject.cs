using System;

namespace Engine
{
    /// <summary>Base of everything that lives in a scene: objects and their components.</summary>
    public abstract class EngineObject
    {
        private static int s_nextInstanceId;

        private readonly int m_instanceId;
        private string m_name;

        protected EngineObject(string name)
        {
            m_name = name;
            m_instanceId = ++s_nextInstanceId;
        }

        public virtual string name
        {
            get => m_name;
            set => m_name = value ?? string.Empty;
        }

        /// <summary>True once the object has been destroyed; stays readable afterwards.</summary>
        public bool IsDestroyed { get; internal set; }

        internal bool m_destroyPending;

        /// <summary>True from a <see cref="Destroy"/> without delay until the end of the frame carries it out.</summary>
        public bool IsDestroyPending => m_destroyPending && !IsDestroyed;

        public int GetInstanceID() => m_instanceId;

        public override string ToString() => m_name;

        /// <summary>Destroys at the end of the current frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
        public static void Destroy(EngineObject? obj, float delay = 0f)
        {
            if (obj == null || obj.IsDestroyed) return;
            EngineContext.Require().Lifecycle.ScheduleDestroy(obj, delay);
        }

        /// <summary>Destroys at once (edit-time helpers, scene unloads).</summary>
        public static void DestroyImmediate(EngineObject? obj)
        {
            if (obj == null || obj.IsDestroyed) return;
            EngineContext.Require().Lifecycle.DestroyNow(obj);
        }

        /// <summary>Moves a root object into the pseudo-scene that survives scene loads.</summary>
        public static void DontDestroyOnLoad(EngineObject obj)
        {
            GameObject go = obj switch
            {
                GameObject g => g,
                Component c => c.gameObject,
                _ => throw new ArgumentException("Only scene objects can be kept across scene loads.", nameof(obj)),
            };
            EngineContext.Require().SceneSystem.MoveToKept(go.transform.root.gameObject);
        }

        public static GameObject Instantiate(Template template) => template.Instantiate(null);
        public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);
        public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
            template.Instantiate(null, position, rotation);
        public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent) =>
            template.Instantiate(parent, position, rotation);
        public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
            template.Instantiate(parent);
        public static T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
            where T : Component => template.Instantiate(parent, position, rotation);

        /// <summary>
        /// A copy of a scene object that a template made (a template root, also one built inside another template),
        /// made from that template: the copy is as authored, whatever changed on the original since.
        /// </summary>
        public static GameObject Instantiate(GameObject original, Transform? parent)
        {
            ArgumentNullException.ThrowIfNull(original);
            Template template = original.m_sourceTemplate
                ?? throw new InvalidOperationException($"'{original.name}' was not made from a template and cannot be copied.");
            return template.Instantiate(parent);
        }

        /// <summary>A copy of the object carrying <paramref name="original"/>; returns the copy's component of that type.</summary>
        public static T Instantiate<T>(T original, Transform? parent) where T : Component
        {
            ArgumentNullException.ThrowIfNull(original);
            GameObject copy = Instantiate(original.gameObject, parent);
            return copy.GetComponent<T>()
                ?? throw new InvalidOperationException($"The copy of '{original.name}' has no {typeof(T).Name}.");
        }

        public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
            EngineContext.Require().SceneSystem.FindObjectOfType<T>(includeInactive);

        public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
            EngineContext.Require().SceneSystem.FindObjectsOfType<T>(includeInactive);
    }

    public static class EngineObjectExtensions
    {
        /// <summary>The engine's existence test: set and not destroyed.</summary>
        public static bool Exists(this EngineObject? obj) => obj != null && !obj.IsDestroyed;
    }
}
