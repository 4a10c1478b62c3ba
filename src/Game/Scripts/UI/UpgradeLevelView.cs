using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// The merge level shown on a player character: the number, and, when the template gives them, a badge and a
    /// ground ring coloured by level so the level reads at a glance. The ring shows while the label does.
    /// </summary>
    public sealed class UpgradeLevelView : Behaviour
    {
        public Text? Label;
        public Graphic? Badge;
        public SpriteRenderer? Ring;
        public Color[] LevelColors = System.Array.Empty<Color>();

        /// <summary>Writes the level and colours the badge and the ring for it.</summary>
        public void Show(int level)
        {
            if (Label.Exists()) Label!.text = level.ToString(CultureInfo.InvariantCulture);
            if (LevelColors.Length == 0) return;
            Color color = ColorOf(level);
            if (Badge.Exists()) Badge!.color = color;
            if (Ring.Exists()) Ring!.color = color;
        }

        /// <summary>The colour of a level: levels past the list keep its last colour.</summary>
        public Color ColorOf(int level) => LevelColors[System.Math.Clamp(level, 1, LevelColors.Length) - 1];

        protected override void OnEnable()
        {
            if (Ring.Exists()) Ring!.gameObject.SetActive(true);
        }

        protected override void OnDisable()
        {
            if (Ring.Exists()) Ring!.gameObject.SetActive(false);
        }
    }
}
