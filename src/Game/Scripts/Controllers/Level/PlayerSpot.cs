using Engine;

namespace Game.Controllers.Level
{
    /// <summary>Marks a character position of the level.</summary>
    public sealed class PlayerSpot : Behaviour
    {
        /// <summary>The position's transform; the spot's own unless authored otherwise.</summary>
        public Transform? Transform;

        private int _index;
        private float _width = 0.5f;

        public void Author(int index, float width, Transform? target = null)
        {
            _index = index;
            _width = width;
            Transform = target;
        }

        public int Index => _index;

        public float Width => _width;

        protected override void Awake() => Transform ??= transform;
    }
}
