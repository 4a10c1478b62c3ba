using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>Gives a camera or world canvas the scene's main camera on its first frame; overlay canvases need none.</summary>
    public sealed class FindCamera : Behaviour
    {
        private Canvas? _canvas;

        public void Author(Canvas canvas) => _canvas = canvas;

        protected override void Awake() => _canvas ??= GetComponent<Canvas>();

        protected override void Start()
        {
            if (!_canvas.Exists() || _canvas!.renderMode == RenderMode.ScreenSpaceOverlay) return;
            _canvas.worldCamera = Camera.main;
        }
    }
}
