using System;

namespace Modules.SceneQueue
{
    /// <summary>The engine scene loaded for the marked controller class.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class SceneNameAttribute : Attribute
    {
        public SceneNameAttribute(string sceneName) => this.sceneName = sceneName;

        public string sceneName { get; }
    }

    /// <summary>A popup of the marked controller opens only while the scene of one of these controllers is open.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class ScenePopupLocationsAttribute : Attribute
    {
        public ScenePopupLocationsAttribute(params Type[] sceneTypes) => this.sceneTypes = sceneTypes;

        public Type[] sceneTypes { get; }
    }

    /// <summary>Priority among queued scenes of the same kind (popup or not); the default is 0.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class ScenePopupPriorityAttribute : Attribute
    {
        public ScenePopupPriorityAttribute(int scenePriority) => this.scenePriority = scenePriority;

        public int scenePriority { get; }
    }

    /// <summary>The marked scene may start without having been queued (the application's first scene).</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class SceneStartUpAttribute : Attribute
    {
    }
}
