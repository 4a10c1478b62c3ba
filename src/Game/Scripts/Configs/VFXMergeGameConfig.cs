using Engine;
using Engine.Tweens;

namespace Game.Configs
{
    /// <summary>How merge characters hop when they land on a slot and how big they grow while dragged.</summary>
    public class VFXMergeGameConfig : DataAsset
    {
        private float _characterDropY = 0.45f;
        private Ease _characterDropEase = Ease.InBack;
        private float _characterDropDuration = 0.12f;
        private float _startDragScaleMultiplier = 1.4f;

        public VFXMergeGameConfig() => name = "VFXMergeGameConfig";

        public VFXMergeGameConfig(float characterDropY, float characterDropDuration, Ease characterDropEase = Ease.InBack,
            float startDragScaleMultiplier = 1.4f) : this()
        {
            _characterDropY = characterDropY;
            _characterDropDuration = characterDropDuration;
            _characterDropEase = characterDropEase;
            _startDragScaleMultiplier = startDragScaleMultiplier;
        }

        public float CharacterDropY => _characterDropY;
        public Ease CharacterDropEase => _characterDropEase;
        public float CharacterDropDuration => _characterDropDuration;
        public float StartDragScaleMultiplier => _startDragScaleMultiplier;
    }

    /// <summary>The merge board's own configuration asset; it has no settings yet.</summary>
    public class MergeGameConfig : DataAsset
    {
        public MergeGameConfig() => name = "MergeGameConfig";
    }
}
