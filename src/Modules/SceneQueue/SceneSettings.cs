namespace Modules.SceneQueue
{
    /// <summary>Base of every scene's settings: what the caller hands to the scene it asks for.</summary>
    public abstract class SceneSettings
    {
    }
}
