/*
 * Names the sound effects that PlaySfx takes and AudioClipsRepository uses as keys to find a clip
 * and its start volume.
 */
namespace Game.Audio
{
    /// <summary>The sound-effect vocabulary. The numbers are fixed; None sits at 15, not at 0.</summary>
    public enum SfxNames
    {
        ThrowAxe = 0,
        ThrowSpear = 1,
        ThrowBowGameSpear = 2,
        HitBowGameTarget = 3,
        ThrowBomb = 4,
        AxeImpact = 5,
        SpearImpact = 6,
        AxeHit = 7,
        SpearHit = 8,
        AnyProjectTileMonsterHit = 9,
        CriticalProjectTileMonsterHit = 10,
        BombExplosion = 11,
        MonsterHit_1 = 12,
        MonsterHit_2 = 13,
        MonsterHit_3 = 14,
        /// <summary>
        /// An unset field of this type holds 0 and so means ThrowAxe; None has to be assigned.
        /// </summary>
        None = 15,
        Victory = 16,
        Failure = 17,
        BombExplosion_2 = 18,
        BombExplosion_3 = 19,
        BombExplosion_4 = 20,
        LightningAttack_1 = 21,
        AttackTongue_1 = 22,
    }
}
