using Engine;

namespace QModules.EditorGoodies
{
    /// <summary>A note for whoever edits the scene; nothing reads it at run time.</summary>
    public sealed class Comment : Behaviour
    {
        public string text = string.Empty;
    }
}
