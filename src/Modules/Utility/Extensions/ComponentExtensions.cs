using Engine;

namespace Modules.Utility
{
    public static class ComponentExtensions
    {
        /// <summary>The component of kind <typeparamref name="T"/> on the same object, added when there is none.</summary>
        public static T GetOrAddComponent<T>(this Component existingComponent) where T : Component, new() =>
            existingComponent.gameObject.GetOrAddComponent<T>();

        public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new() =>
            gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }
}
