/*
 * Shows one player's data in a row's text fields and marks the focused row by colour.
 * LeaderboardScene calls SetInfo when it creates a row, and the layout item's focus event calls
 * SetFocus. Each field is optional: one left unassigned is skipped.
 */
using System;
using System.Globalization;
using Engine;
using Engine.UI;
using QModules.ProceduralPolygons;

namespace ScrollSamples
{
    /// <summary>One row of the leaderboard: position, name and points on a background that turns red when focused.</summary>
    public sealed class LeaderboardItem : Behaviour
    {
        [Serializable]
        public struct ItemData
        {
            public string playerName;
            public int playerPoints;
            /// <summary>
            /// Not used by SetInfo; LeaderboardScene reads it to choose the row template.
            /// </summary>
            public bool isSmall;
        }

        public Text? positionField;
        public Text? nameField;
        public Text? pointsField;
        public ProceduralPolygon? background;

        public void SetInfo(int position, ItemData data)
        {
            if (positionField != null) positionField.text = position.ToString(CultureInfo.InvariantCulture);
            if (nameField != null) nameField.text = data.playerName;
            if (pointsField != null) pointsField.text = data.playerPoints.ToString(CultureInfo.InvariantCulture);
        }

        public void SetFocus(bool isFocus)
        {
            if (background == null) return;
            // Reads the present settings, changes the colour alone and writes them back, so the
            // background's other body settings are kept.
            BodySettings body = background.GetBodySettings();
            body.color = isFocus ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
            background.SetBodySettings(body);
        }

        public void UpdateDistance(float distance)
        {
            if (nameField != null) nameField.text = distance.ToString(CultureInfo.InvariantCulture);
        }
    }
}
