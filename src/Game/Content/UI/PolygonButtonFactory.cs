using Engine;
using Engine.UI;
using Game.Components;
using Game.UI;
using QModules.ProceduralPolygons;

namespace Game.Content.UI
{
    /// <summary>
    /// A game button drawn with a procedural polygon: a rounded, outlined face over a soft dark edge, a label, and the
    /// grey look while it is not interactable (its custom button tells the effect).
    /// </summary>
    public static class PolygonButtonFactory
    {
        private static readonly Color Ink = new(0.16f, 0.11f, 0.09f, 1f);

        public static CustomButton Create(string name, Transform parent, string label, Color color, Vector2 size, float fontSize = 56f)
        {
            ProceduralPolygon face = ProceduralPolygonBuilding.CreatePolygon(name, parent, color).Rounded(size.y * 0.28f).Outline(Ink, 6f)
                .Shadow(new Color(0f, 0f, 0f, 0.45f), 12f, 0f, 3f).Catch();
            face.rectTransform.sizeDelta = size;
            ProceduralPolygon gloss = ProceduralPolygonBuilding.CreatePolygon("Gloss", face.transform, new Color(1f, 1f, 1f, 0.28f)).Pill();
            gloss.rectTransform.SetAnchors(new Vector2(0.08f, 0.58f), new Vector2(0.92f, 0.86f));
            Text text = UIFactory.CreateText("Label", face.transform, label, fontSize, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
            text.rectTransform.Stretch();
            text.raycastTarget = false;

            Button button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            // The grey look shows a disabled button; the tint only darkens a press.
            ColorBlock colors = button.colors;
            colors.disabledColor = Color.white;
            colors.pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
            button.colors = colors;

            CustomButton custom = face.gameObject.AddComponent<CustomButton>();
            custom.Button = button;
            custom.Label = text;
            GrayscaleButtonEffect grey = face.gameObject.AddComponent<GrayscaleButtonEffect>();
            grey._proceduralPolygon = face;
            grey._backDefaultColor = color;
            custom.OnDisabled.AddPersistentListener(grey.OnDisabled);
            custom.OnEnabled.AddPersistentListener(grey.OnEnabled);
            return custom;
        }
    }
}
