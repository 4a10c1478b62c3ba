using Engine;

namespace Game.Controllers.Fernhollow
{
    /// <summary>One board slot: its authored box (the centre follows the slot) and its sprite.</summary>
    public sealed class SlotView : Behaviour
    {
        private Bounds _bounds;
        private SpriteRenderer? _renderer;

        public void Author(Vector3 size, SpriteRenderer? renderer)
        {
            _bounds = new Bounds(Vector3.zero, size);
            _renderer = renderer;
        }

        public SpriteRenderer? Renderer => _renderer;

        /// <summary>The authored box with its centre at the slot's position.</summary>
        public Bounds Bounds
        {
            get
            {
                _bounds.center = transform.position;
                return _bounds;
            }
        }

        /// <summary>The authored size, readable from the template without making a copy.</summary>
        public Vector3 Size => _bounds.size;

        protected override void Awake() => _bounds.center = transform.position;
    }
}
