using System;
using Game.GamePlay.Enemies.Weapons;
using Game.Helpers.Pool;

namespace Game.Controllers.Enemies.Pool
{
    /// <summary>The balls of one physics-ranged enemy.</summary>
    [Serializable]
    public sealed class BallPhysicsPool : BasePoolContainer<BallPhysicsProjectTile>
    {
    }
}
