using System;
using Engine;

namespace Game.BowUpgradesGame.UI
{
    /// <summary>A button of the bow game's upgrade offer.</summary>
    public interface IBowUpgradeButton
    {
        void Initialize(BowUpgradeInitData data, Action<BowUpgradeInitData> callback);

        GameObject gameObject { get; }
    }
}
