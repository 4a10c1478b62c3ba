namespace Game.Controllers.Enemies.IdleBehaviors
{
    /// <summary>What an enemy does while it waits; activated every frame.</summary>
    public interface IEnemyIdleBehavior
    {
        void Activate();

        void Deactivate();
    }
}
