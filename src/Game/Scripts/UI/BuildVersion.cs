using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>The version label of development builds; it lives for the whole run.</summary>
    public sealed class BuildVersion : Behaviour
    {
        public Text? label;

        protected override void Awake() => DontDestroyOnLoad(gameObject);

        protected override void Start()
        {
            if (label.Exists()) label!.text = "ver. " + Application.version;
        }
    }
}
