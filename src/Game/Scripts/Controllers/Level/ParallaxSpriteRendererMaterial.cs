using Engine;

namespace Game.Controllers.Level
{
    /// <summary>
    /// A sprite that stays put while its texture scrolls through its material's "_Offset". Its step is the factor
    /// times the level's velocity times the frame time, so it scales with the square of the frame time, unlike the
    /// other layer kinds.
    /// </summary>
    public sealed class ParallaxSpriteRendererMaterial : Behaviour, IParallaxLayer
    {
        private static readonly int s_offsetId = Material.PropertyToID("_Offset");

        private SpriteRenderer? _renderer;
        private float _parallaxSpeed = 1f;
        private LayerType _layerType;
        private Material? _material;
        private Vector2 _offset;

        public void Author(SpriteRenderer renderer, LayerType layerType, float parallaxSpeed)
        {
            _renderer = renderer;
            _layerType = layerType;
            _parallaxSpeed = parallaxSpeed < 0f ? 0f : parallaxSpeed;
        }

        public bool UseFixedUpdate => false;

        public LayerType LayerType => _layerType;

        public float Speed { get; private set; }

        protected override void Start()
        {
            if (_renderer != null) _material = _renderer.material;
        }

        public void OnUpdate(float speed)
        {
            Vector2 old = _offset;
            Speed = _parallaxSpeed;
            _offset.x -= _parallaxSpeed * speed * Time.deltaTime;
            _material?.SetVector(s_offsetId, new Vector4(_offset.x, _offset.y, 0f, 0f));
            Speed = (_offset - old).sqrMagnitude;
        }
    }
}
