using Engine;

namespace Game.Components
{
    /// <summary>Loads a scene on its first frame, replacing the open scenes.</summary>
    public sealed class SceneLoader : Behaviour
    {
        public string _loadScene = string.Empty;

        protected override void Start() => SceneManager.LoadScene(_loadScene, LoadSceneMode.Single);
    }
}
