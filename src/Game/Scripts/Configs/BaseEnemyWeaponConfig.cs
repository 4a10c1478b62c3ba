// Authored values reach these fields through JSON population.
#pragma warning disable CS0649

using Engine;
using Engine.Tweens;

namespace Game.Configs
{
    /// <summary>An enemy weapon's numbers (authored only).</summary>
    public class BaseEnemyWeaponConfig : DataAsset
    {
        private float _damage;
        public float flyDuration = 1f;
        public Ease flyEasing;

        public float Damage => _damage;
    }

    public class FireballEnemyWeaponConfig : BaseEnemyWeaponConfig
    {
        public FireballEnemyWeaponConfig()
        {
            name = "FireballEnemyWeaponConfig";
            flyDuration = 1f;
        }
    }
}
