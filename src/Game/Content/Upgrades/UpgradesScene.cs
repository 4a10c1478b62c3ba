/*
 * Builds the upgrades showcase by code: camera, background, title, coin counter and a row of
 * columns. Build makes the fixed parts and calls BuildList, which gives PlayerUpgradesList a
 * column template; that template in turn carries the row template, so columns and rows are made
 * later from the models. UpgradesShowcase, added last, creates those models and passes them to the
 * list in its Start.
 */
using Engine;
using Engine.UI;
using Game.Content.Art;
using Game.Content.Bow;
using Game.UI;
using Game.UI.Upgrades;

namespace Game.Content.Upgrades
{
    /// <summary>
    /// The upgrades screen's showcase scene ("Upgrades"): one column per character with its stat rows, the coin
    /// counter on top; a column is dragged sideways by its name.
    /// </summary>
    public static class UpgradesScene
    {
        public const string SceneName = "Upgrades";
        /// <summary>
        /// The templates take their widths from this: 218 for the header and name, 222 for a row.
        /// </summary>
        public const float ColumnWidth = 246f;
        public const float RowHeight = 250f;

        /// <summary>
        /// The references a caller of Build gets back. The fields start as null and are set in
        /// Build's return statement, so an instance made elsewhere is not filled.
        /// </summary>
        public sealed class Parts
        {
            public Canvas Canvas = null!;
            public PlayerUpgradesList List = null!;
            public UpgradesShowcase Showcase = null!;
        }

        public static Parts Build()
        {
            UiSprites.RegisterTextSprites();
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().backgroundColor = Toon.Hex("2B2F5C");
            // Button presses and column drags need an event system, and the scene can be opened
            // without another scene having made one.
            EventSystem.EnsureExists();

            Canvas canvas = UIFactory.CreateCanvas("Upgrades Screen", 0);
            RectTransform root = canvas.rectTransform;
            UIImage back = UIFactory.CreateImage("Background", root, null, Toon.Hex("2B2F5C"));
            back.rectTransform.Stretch();
            UIImage glow = UIFactory.CreateImage("Glow", root, UiSprites.Soft, Toon.Hex("5B4FB8").WithAlpha(0.55f));
            glow.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1600f, 1100f));

            UIImage ribbon = UIFactory.CreateImage("Title", root, UiSprites.Button, Toon.Hex("FF9A2E"), sliced: true);
            ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(560f, 130f));
            ShowcaseHud.Label("Text", ribbon.transform, "UPGRADES", 72f, Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch(bottom: 10f);

            ShowcaseHud.CoinPanel(root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(360f, 110f));
            var list = BuildList(root);
            UpgradesShowcase showcase = root.gameObject.AddComponent<UpgradesShowcase>();
            // Set after the component is added, which is in time because it is read in Start. Left
            // out, the showcase would stay empty without an error, since Start skips a null list.
            showcase._list = list;
            return new Parts { Canvas = canvas, List = list, Showcase = showcase };
        }

        private static PlayerUpgradesList BuildList(RectTransform root)
        {
            // The top inset keeps the columns clear of the heading: the coin panel begins 215
            // below the top edge and is 110 high, so it ends at 325, and the columns begin at 360.
            RectTransform area = RectTransform.Create("Columns", root).Stretch(left: 30f, right: 30f, top: 360f, bottom: 60f);
            HorizontalLayoutGroup row = area.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.spacing = 12f;
            row.childAlignment = TextAnchor.UpperCenter;
            // The group sets both width and height of its children, so the size given in
            // ColumnTemplate is just a starting size; on screen the columns share the area's width
            // and fill its height.
            row.childControlWidth = true;
            row.childControlHeight = true;
            row.childForceExpandWidth = true;
            row.childForceExpandHeight = true;
            // A child of the same row as the columns, so the layout group places it like one of
            // them; the list holds its LayoutElement as the empty slot.
            var spacer = new GameObject("Empty Slot", area);
            spacer.AddComponent<RectTransform>();
            LayoutElement empty = spacer.AddComponent<LayoutElement>();
            PlayerUpgradesList list = area.gameObject.AddComponent<PlayerUpgradesList>();
            list._emptySlot = empty;
            list._content = area;
            list._upgradesListViewPrefab = ColumnTemplate();
            return list;
        }

        /// <summary>
        /// The template is made without rectRoot, so the builder adds the RectTransform itself,
        /// before anything that needs the rectangle.
        /// </summary>
        private static Template<UpgradesListView> ColumnTemplate() => new("UpgradesColumn", root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(ColumnWidth, 1400f);
            UIImage body = root.AddComponent<UIImage>();
            body.sprite = UiSprites.Panel;
            body.type = UIImage.Type.Sliced;
            body.color = Toon.Hex("FFF6E3");
            LayoutElement layout = root.AddComponent<LayoutElement>();
            UIImage header = UIFactory.CreateImage("Header", rt, UiSprites.Button, Toon.Hex("3FA9F5"), sliced: true);
            // Header and name have a fixed width from ColumnWidth, while the scroll view below
            // stretches with the column.
            header.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(ColumnWidth - 28f, 100f));
            header.raycastTarget = false;
            Text name = ShowcaseHud.Label("Name", rt, string.Empty, 40f, Color.white, TextAnchor.MiddleCenter);
            name.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(ColumnWidth - 28f, 96f));
            // The name is the handle by which a column is dragged, so it catches the pointer, and
            // the header behind it does not.
            name.raycastTarget = true;
            ScrollRect scroll = UIFactory.CreateScrollView("Rows", rt);
            // The header ends at 14 + 100 = 114, so a top inset of 128 leaves a gap of 14 above
            // the rows.
            scroll.rectTransform.Stretch(left: 12f, right: 12f, top: 128f, bottom: 14f);
            RectTransform content = scroll.content!;
            VerticalLayoutGroup rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
            rows.spacing = 10f;
            rows.childControlWidth = true;
            // The group sets the rows' width but leaves their height alone, so each row keeps the
            // RowHeight of its own template.
            rows.childControlHeight = false;
            rows.childForceExpandWidth = true;
            rows.childForceExpandHeight = false;
            // Makes the content as tall as its rows, which gives the scroll view its range: three
            // rows need 3 * 250 + 2 * 10 = 770.
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            UpgradesListView view = root.AddComponent<UpgradesListView>();
            view._scrollView = scroll;
            // The column holds the row template and not finished rows, as their number depends on
            // the model shown.
            view._listElementPrefab = RowTemplate();
            view._layoutElement = layout;
            view._playerLabel = name;
        });

        private static Template<UpgradeListElement> RowTemplate() => new("UpgradeRow", root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            // This height is the one that counts in the column, because the rows' layout group
            // doesn't control heights; keep it equal to the preferred height below.
            rt.sizeDelta = new Vector2(ColumnWidth - 24f, RowHeight);
            LayoutElement layout = root.AddComponent<LayoutElement>();
            layout.preferredHeight = RowHeight;
            UIImage body = root.AddComponent<UIImage>();
            body.sprite = UiSprites.Panel;
            body.type = UIImage.Type.Sliced;
            body.color = Toon.Hex("FFE7C2");
            Text description = UIFactory.CreateText("Description", rt, string.Empty, 22f, Toon.Ink, TextAnchor.UpperCenter, FontStyle.Bold);
            // The bottom inset of 112 is the button's strip; the text is left with 250 - 14 - 112
            // = 124 in height.
            description.rectTransform.Stretch(left: 14f, right: 14f, top: 14f, bottom: 112f);
            description.raycastTarget = false;
            Button button = UIFactory.CreateButton("Upgrade", rt, UiSprites.Button, string.Empty, 34f);
            ((UIImage)button.targetGraphic!).color = Toon.Hex("5CC43E");
            button.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(196f, 96f));
            // The search includes inactive objects and expects the label that CreateButton makes;
            // without one this line would throw.
            button.GetComponentInChildren<Text>(true)!.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -3f);
            CustomButton custom = button.gameObject.AddComponent<CustomButton>();
            // The row element gets this wrapper and not the plain button, so both the button and
            // its label must be set on it.
            custom.Button = button;
            custom.Label = button.GetComponentInChildren<Text>(true);
            UpgradeListElement element = root.AddComponent<UpgradeListElement>();
            element._description = description;
            element._customButton = custom;
        });
    }
}
