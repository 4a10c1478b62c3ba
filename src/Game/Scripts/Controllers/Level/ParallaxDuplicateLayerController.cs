using System.Collections.Generic;
using Engine;

namespace Game.Controllers.Level
{
    /// <summary>
    /// An endless strip of two copies of one sprite: the layer moves by its factor times the level's velocity, and
    /// a copy wholly off the left edge of the screen jumps one width to the right of the other.
    /// </summary>
    public sealed class ParallaxDuplicateLayerController : Behaviour, IParallaxLayer
    {
        public float parallaxSpeed = 1f;

        private SpriteRenderer? _renderer;
        private LayerType _layerType;
        private SpriteRenderer? _nextRenderer;
        private readonly Queue<SpriteRenderer> _renderersQueue = new(2);
        private Camera? _camera;

        public void Author(SpriteRenderer renderer, LayerType layerType, float speed)
        {
            _renderer = renderer;
            _layerType = layerType;
            // Negative factors are refused as the editor refuses them.
            parallaxSpeed = speed < 0f ? 0f : speed;
        }

        public bool UseFixedUpdate => false;

        public LayerType LayerType => _layerType;

        public float Speed { get; private set; }

        protected override void Awake() => _camera = Camera.main;

        protected override void Start()
        {
            if (_renderer == null) return;
            _nextRenderer = Duplicate(_renderer);
            _nextRenderer.transform.localPosition = _renderer.transform.localPosition + new Vector3(_renderer.bounds.size.x, 0f, 0f);
            _renderersQueue.Enqueue(_renderer);
            _renderersQueue.Enqueue(_nextRenderer);
        }

        private SpriteRenderer Duplicate(SpriteRenderer original)
        {
            var copy = new GameObject(original.name, transform);
            copy.layer = original.gameObject.layer;
            Transform t = copy.transform;
            t.localRotation = original.transform.localRotation;
            t.localScale = original.transform.localScale;
            SpriteRenderer r = copy.AddComponent<SpriteRenderer>();
            r.CopyFrom(original);
            return r;
        }

        public void OnUpdate(float speed)
        {
            Speed = parallaxSpeed;
            transform.position += new Vector3(parallaxSpeed * speed, 0f, 0f);
            if (_renderersQueue.Count < 2 || _camera == null) return;
            SpriteRenderer head = _renderersQueue.Peek();
            Bounds b = head.bounds;
            if (_camera.WorldToScreenPoint(b.center + b.extents).x > 0f) return;
            _renderersQueue.Dequeue();
            SpriteRenderer next = _renderersQueue.Peek();
            head.transform.localPosition = next.transform.localPosition + new Vector3(b.size.x, 0f, 0f);
            _renderersQueue.Enqueue(head);
        }
    }
}
