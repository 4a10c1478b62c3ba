using Engine;

namespace Modules.Storage
{
    /// <summary>A named text resource shipped with the application.</summary>
    public sealed class TextAsset : DataAsset
    {
        public string text = string.Empty;

        public TextAsset()
        {
        }

        public TextAsset(string text) => this.text = text ?? string.Empty;
    }
}
