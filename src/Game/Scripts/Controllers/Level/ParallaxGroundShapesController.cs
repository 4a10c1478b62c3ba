using System;
using System.Collections.Generic;
using Engine;

namespace Game.Controllers.Level
{
    /// <summary>
    /// A loop of sprite-shape ground pieces: the layer moves by its factor times the level's velocity, and a piece
    /// wholly off the left edge of the screen is placed after the last one, a whole number of units on.
    /// </summary>
    public sealed class ParallaxGroundShapesController : Behaviour, IParallaxLayer
    {
        private const float WidthTolerance = 1e-3f;

        private SpriteShapeRenderer[] _renderers = Array.Empty<SpriteShapeRenderer>();
        private bool _updateInFixedUpdate;
        private float _parallaxSpeed = 0.8f;
        private LayerType _layerType;
        private readonly Queue<SpriteShapeRenderer> _rendererQueue = new();
        private SpriteShapeRenderer? _back;
        private Camera? _camera;

        public void Author(SpriteShapeRenderer[] renderers, LayerType layerType, float parallaxSpeed = 0.8f, bool updateInFixedUpdate = false)
        {
            _renderers = renderers ?? Array.Empty<SpriteShapeRenderer>();
            _layerType = layerType;
            _parallaxSpeed = parallaxSpeed;
            _updateInFixedUpdate = updateInFixedUpdate;
        }

        public bool UseFixedUpdate => _updateInFixedUpdate;

        public LayerType LayerType => _layerType;

        public float Speed { get; private set; }

        protected override void Awake()
        {
            _camera = Camera.main;
            for (int i = 0; i < _renderers.Length; i++)
            {
                _rendererQueue.Enqueue(_renderers[i]);
                _back = _renderers[i];
            }
        }

        public void OnUpdate(float speed)
        {
            Speed = _parallaxSpeed;
            transform.position += new Vector3(_parallaxSpeed * speed, 0f, 0f);
            if (_rendererQueue.Count < 2 || _camera == null || _back == null) return;
            SpriteShapeRenderer head = _rendererQueue.Peek();
            Bounds b = head.bounds;
            if (_camera.WorldToScreenPoint(b.center + b.extents).x > 0f) return;
            _rendererQueue.Dequeue();
            // Whole units keep the pieces' ground lines meeting where they were authored to meet. A width read back
            // from moving bounds can fall a hair short of its whole number, which must not cost a unit.
            float width = MathF.Floor(MathF.Min(b.size.x, _back.bounds.size.x) + WidthTolerance);
            head.transform.localPosition = _back.transform.localPosition + new Vector3(width, 0f, 0f);
            _rendererQueue.Enqueue(head);
            _back = head;
        }
    }
}
