using Engine;

namespace QModules.EditorGoodies
{
    /// <summary>Marks a template the editor shows simplified; it does nothing at run time.</summary>
    public sealed class PrefabSimplifier : Behaviour
    {
    }
}
