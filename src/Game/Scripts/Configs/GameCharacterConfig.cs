// Authored values reach these fields through JSON population.
#pragma warning disable CS0649

using Engine;
using Engine.Tweens;

namespace Game.Configs
{
    /// <summary>The dodge hop of an on-stage character (authored only, never refreshed).</summary>
    public class GameCharacterConfig : DataAsset
    {
        private float _dodgeJumpY = 2f;
        private float _dodgeJumpDuration = 0.5f;
        private Ease _easing = Ease.Linear;

        public GameCharacterConfig() => name = "GameCharacterConfig";

        public float DodgeJumpY => _dodgeJumpY;

        /// <summary>Seconds.</summary>
        public float DodgeJumpDuration => _dodgeJumpDuration;

        public Ease Easing => _easing;
    }
}
