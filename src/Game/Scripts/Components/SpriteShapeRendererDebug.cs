using Engine;

namespace Game.Components
{
    /// <summary>An editing aid that shows a ground shape's size; in the game it removes itself on its first frame.</summary>
    public sealed class SpriteShapeRendererDebug : Behaviour
    {
        public Renderer? _spriteShapeRenderer;
        public Vector3 _size;

        protected override void Start() => Destroy(this);
    }
}
