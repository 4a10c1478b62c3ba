using System.Collections.Generic;
using Engine;

namespace Game.Controllers.Level
{
    /// <summary>
    /// An endless strip of two copies of one sprite: the layer moves by its factor times the level's velocity, and
    /// a copy wholly off the left edge of the screen jumps one width to the right of the other. A piece narrower than
    /// the pattern it belongs to (one cloud of a strip of clouds) repeats at the pattern's width instead.
    /// </summary>
    public sealed class ParallaxDuplicateLayerController : Behaviour, IParallaxLayer
    {
        public float parallaxSpeed = 1f;

        private SpriteRenderer? _renderer;
        private LayerType _layerType;
        private SpriteRenderer? _nextRenderer;
        private readonly Queue<SpriteRenderer> _renderersQueue = new(2);
        private Camera? _camera;
        private float _period;

        /// <param name="period">The distance between the copies; 0 for the sprite's own width.</param>
        public void Author(SpriteRenderer renderer, LayerType layerType, float speed, float period = 0f)
        {
            _renderer = renderer;
            _period = period > 0f ? period : 0f;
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
            _nextRenderer.transform.localPosition = _renderer.transform.localPosition + new Vector3(Period(_renderer), 0f, 0f);
            _renderersQueue.Enqueue(_renderer);
            _renderersQueue.Enqueue(_nextRenderer);
        }

        private float Period(SpriteRenderer r) => _period > 0f ? _period : r.bounds.size.x;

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
            head.transform.localPosition = next.transform.localPosition + new Vector3(Period(head), 0f, 0f);
            _renderersQueue.Enqueue(head);
        }
    }
}
