using System;

namespace Game.GamePlay.Characters.Weapons.ProjectTiles
{
    /// <summary>The callback the weapons hand their projectiles: it does nothing, and is made once.</summary>
    public static class ProjectTileCallbacks
    {
        public static readonly Action None = static () => { };
    }
}
