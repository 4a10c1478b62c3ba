// Authored and remote values reach these fields through JSON population.
#pragma warning disable CS0649

using Engine;
using Game.Configs;

namespace Game.GamePlay.Characters.Data
{
    /// <summary>
    /// Adds the throw force and the bomb's timeout range to the character asset shared by all
    /// types, and reports its type as BomberMan.
    /// </summary>
    public class BomberManCharacterData : BaseCharacterDataObject
    {
        private Vector2 _throwForce;
        private Vector2 _bombExplosionTimeoutRange = new(1f, 6f);

        public BomberManCharacterData() => name = "BomberManCharacterData";

        public override PlayerType PlayerType => PlayerType.BomberMan;

        public Vector2 ThrowForce => _throwForce;

        /// <summary>Seconds (x lower, y upper bound).</summary>
        public Vector2 BombExplosionTimeoutRange => _bombExplosionTimeoutRange;

        protected override void CheckValues(RefreshCheck check, BaseGameDataConfig authored)
        {
            // The inherited fields are checked first. The cast below then throws if the authored
            // asset belongs to a different character type.
            base.CheckValues(check, authored);
            var a = (BomberManCharacterData)authored;
            // A throw may point left or down, so negative components pass here, unlike in the
            // timeout range.
            check.Finite(ref _throwForce, a._throwForce, nameof(_throwForce));
            check.NotNegative(ref _bombExplosionTimeoutRange, a._bombExplosionTimeoutRange, nameof(_bombExplosionTimeoutRange));
        }
    }
}
