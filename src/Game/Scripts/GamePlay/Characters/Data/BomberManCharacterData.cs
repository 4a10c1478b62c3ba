// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using Engine;

namespace Game.GamePlay.Characters.Data
{
    public class BomberManCharacterData : BaseCharacterDataObject
    {
        private Vector2 _throwForce;
        private Vector2 _bombExplosionTimeoutRange = new(1f, 6f);

        public BomberManCharacterData() => name = "BomberManCharacterData";

        public override PlayerType PlayerType => PlayerType.BomberMan;

        public Vector2 ThrowForce => _throwForce;

        /// <summary>Seconds (x lower, y upper bound).</summary>
        public Vector2 BombExplosionTimeoutRange => _bombExplosionTimeoutRange;
    }
}
