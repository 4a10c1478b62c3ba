using Engine;
using Game.Controllers.Level;
using Modules.ServiceLocator;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>What the axe, spear and bomb share: the ground layer their projectiles fly under, found on the first frame.</summary>
    public abstract class ThrowingWeapon : BasePlayerWeapon
    {
        protected Transform? _groundLayer;

        /// <summary>The one-unit shift the weapon takes from the hand on its first frame.</summary>
        protected abstract Vector3 FirstFrameShift { get; }

        protected override void Start()
        {
            ILevelController? level = Services.Get<ILevelController>();
            OnLevelFound(level);
            _groundLayer = level?.GetLayerTransform(LayerType.Ground);
            transform.localPosition += FirstFrameShift;
        }

        protected virtual void OnLevelFound(ILevelController? level)
        {
        }

        /// <summary>Twice the x extent of the target's bounds.</summary>
        protected static float WidthOf(Bounds bounds) => bounds.extents.x * 2f;
    }
}
