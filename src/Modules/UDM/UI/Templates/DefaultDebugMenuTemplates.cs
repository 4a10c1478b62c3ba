/*
 * Builds the templates for the debug menu's rows, containers and sections, and for the menu
 * itself. CreateRegistry fills a registry with one building callback per element, and
 * CreateMenuTemplate builds the canvas, backdrop, scrolling panel and tab, then passes that
 * registry to the DebugMenuController. The private helpers do the shared work: Tinted gives a root
 * its background, Row fixes its height, Column stacks children and Label adds text. Each callback
 * wires its widget as it builds it, so a widget's references and listeners are set here and
 * nowhere in the widget's own layout. Sizes are in the canvas scaler's reference units.
 */
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>
    /// The authored look of the debug menu: the registry's widget and container templates and the menu's root
    /// template (a button at the right edge that opens a scrolling panel over a dimmed backdrop).
    /// </summary>
    public static class DefaultDebugMenuTemplates
    {
        // Above the game's screens and below the drop-down lists' layer (30000), so an open list shows over the menu.
        public const int SortingOrder = 20000;

        /// <summary>The debug button's width in reference units (16 px of a 540 px wide window).</summary>
        public const float TabWidth = 32f;

        /// <summary>
        /// Each call makes a new registry and sets all of its templates;
        /// DefaultContainerRegistry.Create throws for one that is left null.
        /// </summary>
        public static DefaultContainerRegistry CreateRegistry() => new()
        {
            name = "DefaultContainerRegistry",
            button = new Template<DefaultButton>("Button", BuildButton),
            checkBox = new Template<DefaultCheckBox>("CheckBox", BuildCheckBox),
            toggleButton = new Template<DefaultCheckBox>("ToggleButton", BuildToggleButton),
            floatSlider = new Template<DefaultFloatSlider>("FloatSlider", root =>
            {
                // The row is built next and its slider and text are stored in the widget, which
                // must happen before the listener is added, as that line reads m_slider.
                DefaultFloatSlider widget = root.AddComponent<DefaultFloatSlider>();
                (widget.m_slider, widget.m_valueText) = BuildSliderRow(root);
                widget.m_slider.onValueChanged.AddPersistentListener(widget.OnSliderValueChanged);
            }),
            intSlider = new Template<DefaultIntSlider>("IntSlider", root =>
            {
                DefaultIntSlider widget = root.AddComponent<DefaultIntSlider>();
                (widget.m_slider, widget.m_valueText) = BuildSliderRow(root);
                widget.m_slider.onValueChanged.AddPersistentListener(widget.OnSliderValueChanged);
            }),
            label = new Template<DefaultLabel>("Label", root =>
            {
                // Text-only rows are 60 units high, lower than the 86 of the rows that are tapped
                // or dragged.
                Row(root, 60f);
                DefaultLabel widget = root.AddComponent<DefaultLabel>();
                widget.m_text = Label(root.transform, TextAnchor.MiddleLeft, DebugMenuLook.DimText);
            }),
            labelWithValue = new Template<DefaultLabelWithValue>("LabelWithValue", root =>
            {
                Row(root, 60f);
                DefaultLabelWithValue widget = root.AddComponent<DefaultLabelWithValue>();
                widget.keyText = Label(root.transform, TextAnchor.MiddleLeft, DebugMenuLook.DimText);
                // Label stretches its text over the whole row, so the anchors are narrowed
                // afterwards: the key gets the left half and the value the right half.
                widget.keyText.rectTransform.SetAnchors(Vector2.zero, new Vector2(0.5f, 1f));
                widget.valueText = Label(root.transform, TextAnchor.MiddleRight, DebugMenuLook.Text);
                widget.valueText.rectTransform.SetAnchors(new Vector2(0.5f, 0f), Vector2.one);
            }),
            dropdown = new Template<DefaultDropdown>("Dropdown", BuildDropdown),
            separator = new Template("Separator", root =>
            {
                Row(root, 18f);
                UIImage line = UIFactory.CreateImage("Line", root.transform, null, DebugMenuLook.Separator);
                // Both anchors sit at half height, so the 4 is the line's real thickness, while
                // the 0 keeps it as wide as the row. In a row of 18 that leaves 7 units above and
                // below.
                line.rectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)).SetSize(new Vector2(0f, 4f));
            }),
            emptyContainerIf = new Template<EmptyContainerIf>("EmptyContainerIf", root =>
            {
                root.AddComponent<RectTransform>();
                Column(root, 0f, 0);
                EmptyContainerIf container = root.AddComponent<EmptyContainerIf>();
                container.layoutElement = root.AddComponent<LayoutElement>();
                // The content is a child because EmptyContainerIf switches it off when the
                // condition fails. Switching off the root instead would also stop the Update that
                // polls the condition, and the container could not come back.
                RectTransform content = UIFactory.CreateRect("Content", root.transform);
                Column(content.gameObject, 10f, 0);
                container.content = content;
            }),
            emptyContainerBackground = new Template<EmptyContainer>("EmptyContainerBackground", root =>
            {
                root.AddComponent<RectTransform>();
                Tinted(root, DebugMenuLook.Inner);
                Column(root, 10f, 14);
                // The root is its own content, so the layout group that pads the children by 14
                // units is on the same object as the tinted image, and the tint surrounds them.
                root.AddComponent<EmptyContainer>().content = root.transform;
            }),
            emptyContainerHorizontal = new Template<EmptyContainer>("EmptyContainerHorizontal", root =>
            {
                root.AddComponent<RectTransform>();
                HorizontalLayoutGroup row = root.AddComponent<HorizontalLayoutGroup>();
                row.spacing = 10f;
                // Spare height is not shared out among the children, so a row does not stretch its
                // widgets vertically.
                row.childForceExpandHeight = false;
                root.AddComponent<EmptyContainer>().content = root.transform;
            }),
            emptyContainerVertical = new Template<EmptyContainer>("EmptyContainerVertical", root =>
            {
                root.AddComponent<RectTransform>();
                Column(root, 10f, 0);
                root.AddComponent<EmptyContainer>().content = root.transform;
            }),
            customCallbacks = new Template<CustomCallbacksComponent>("CustomCallbacks", root =>
            {
                root.AddComponent<RectTransform>();
                // The object has nothing to show, and if it counted in the layout it would still
                // add one spacing of the parent column, 10 units in a section's content.
                root.AddComponent<LayoutElement>().ignoreLayout = true;
                root.AddComponent<CustomCallbacksComponent>();
            }),
            debugMenuSection = new Template<MenuSection>("MenuSection", root =>
            {
                root.AddComponent<RectTransform>();
                Column(root, 14f, 0);
                MenuSection section = root.AddComponent<MenuSection>();
                RectTransform content = UIFactory.CreateRect("Content", root.transform);
                Column(content.gameObject, 10f, 0);
                // Created after Content, so the column places child sections below the section's
                // own widgets, whatever order the two are filled in.
                RectTransform subSections = UIFactory.CreateRect("SubSections", root.transform);
                Column(subSections.gameObject, 10f, 0);
                section.content = content;
                section.subSections = subSections;
                // The debugMenu field is not set here. Until it is assigned the callbacks forward
                // nothing, and an OnEnable that ran before then is not repeated.
                section.contentCallbacks = root.AddComponent<MenuSectionContentCallbacks>();
            }),
        };

        /// <summary>The menu's root: its own canvas above everything, the backdrop, the panel and the debug button.</summary>
        public static Template CreateMenuTemplate(DefaultContainerRegistry registry) => new("DefaultDebugMenu", root =>
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            CanvasScaler scaler = root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = UIFactory.ReferenceResolution;
            Canvas canvas = root.AddComponent<Canvas>();
            // The canvas lies between the FPS readout at 19999 and the log console at 20001.
            canvas.sortingOrder = SortingOrder;
            _ = rt;

            UIImage backdrop = UIFactory.CreateImage("Backdrop", root.transform, null, DebugMenuLook.Backdrop);
            backdrop.raycastTarget = true;
            backdrop.rectTransform.Stretch();
            // The panel is a child of the backdrop, so this one switch hides both and the menu
            // starts closed. The debug button hangs from the root and stays visible.
            backdrop.gameObject.SetActive(false);

            UIImage panel = UIFactory.CreateImage("Panel", backdrop.transform, DebugMenuLook.Rounded, DebugMenuLook.Panel, sliced: true);
            panel.raycastTarget = true;
            // The right inset of 150 keeps the panel well clear of the 32-unit tab and leaves a
            // strip of backdrop to tap beside it.
            panel.rectTransform.Stretch(36f, 150f, 150f, 150f);
            // Taps on the panel stop here: only a tap beside it reaches the backdrop, which closes the menu.
            panel.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
            ScrollRect scroll = UIFactory.CreateScrollView("Scroll", panel.transform);
            scroll.rectTransform.Stretch(24f, 24f, 24f, 24f);
            RectTransform content = scroll.content!;
            Column(content.gameObject, 0f, 0);
            // The fitter makes the content as tall as its column asks for, so the scroll range
            // grows and shrinks with the sections in it.
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

            UIImage buttonImage = UIFactory.CreateImage("DebugButton", root.transform, DebugMenuLook.Rounded, DebugMenuLook.SectionOn, sliced: true);
            buttonImage.raycastTarget = true;
            // A narrow tab flush with the right edge: it stays where start-up anchors it without covering the
            // right-most column of a screen, which keeps a margin of about this width.
            buttonImage.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.zero, new Vector2(TabWidth, 130f));
            Button debugButton = buttonImage.gameObject.AddComponent<Button>();
            debugButton.targetGraphic = buttonImage;
            // One letter per line lets the caption fit a tab only 32 units wide.
            Text glyph = UIFactory.CreateText("Label", buttonImage.transform, "D\nB\nG", 24f, new Color(0.15f, 0.1f, 0.05f, 1f), TextAnchor.MiddleCenter, FontStyle.Bold);
            glyph.rectTransform.Stretch();
            glyph.raycastTarget = false;

            // The controller is added last because its fields point at the objects built above.
            DebugMenuController menu = root.AddComponent<DebugMenuController>();
            menu.m_registry = registry;
            menu.m_container = content;
            menu.m_debugButton = buttonImage.rectTransform;
            menu.m_background = backdrop.rectTransform;
            debugButton.onClick.AddPersistentListener(menu.OnDebugButtonPressed);
        });

        private static void BuildButton(GameObject root)
        {
            UIImage image = Tinted(root, DebugMenuLook.ActionButton);
            // Tinted has already added the RectTransform, so Row finds it and adds only the layout
            // element.
            Row(root, DebugMenuLook.RowHeight);
            Button button = root.AddComponent<Button>();
            button.targetGraphic = image;
            DefaultButton widget = root.AddComponent<DefaultButton>();
            widget.m_titleText = Label(root.transform, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
            button.onClick.AddPersistentListener(widget.OnButtonClicked);
        }

        private static void BuildToggleButton(GameObject root)
        {
            UIImage image = Tinted(root, DebugMenuLook.SectionButton);
            Row(root, DebugMenuLook.RowHeight);
            // This image covers the whole button and is the toggle's graphic, so switching on
            // changes the full background from SectionButton to SectionOn. The label must be
            // created after it, or the image would be drawn over the text.
            UIImage on = UIFactory.CreateImage("On", root.transform, DebugMenuLook.Rounded, DebugMenuLook.SectionOn, sliced: true);
            on.rectTransform.Stretch();
            Toggle toggle = root.AddComponent<Toggle>();
            toggle.targetGraphic = image;
            toggle.graphic = on;
            DefaultCheckBox widget = root.AddComponent<DefaultCheckBox>();
            widget.m_toggle = toggle;
            widget.m_title = Label(root.transform, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
            toggle.onValueChanged.AddPersistentListener(widget.OnToggleValueChanged);
        }

        private static void BuildCheckBox(GameObject root)
        {
            root.AddComponent<RectTransform>();
            Row(root, DebugMenuLook.RowHeight);
            UIImage hit = root.AddComponent<UIImage>();
            // Fully transparent, yet still a raycast target: the whole row takes the tap, not just
            // the box.
            hit.color = new Color(0f, 0f, 0f, 0f);
            hit.raycastTarget = true;
            UIImage box = UIFactory.CreateImage("Box", root.transform, DebugMenuLook.Rounded, DebugMenuLook.Track, sliced: true);
            box.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(64f, 64f));
            UIImage check = UIFactory.CreateImage("Check", box.transform, DebugMenuLook.Rounded, DebugMenuLook.Fill, sliced: true);
            // An inset of 12 on each side of the 64-unit box leaves a 40-unit check mark, with the
            // box visible as a frame around it.
            check.rectTransform.Stretch(12f, 12f, 12f, 12f);
            Toggle toggle = root.AddComponent<Toggle>();
            toggle.targetGraphic = box;
            toggle.graphic = check;
            DefaultCheckBox widget = root.AddComponent<DefaultCheckBox>();
            widget.m_toggle = toggle;
            widget.m_title = Label(root.transform, TextAnchor.MiddleLeft, DebugMenuLook.Text);
            // The box ends at 8 + 64 = 72, so a title that starts at 96 leaves a gap of 24.
            widget.m_title.rectTransform.Stretch(96f, 8f, 0f, 0f);
            toggle.onValueChanged.AddPersistentListener(widget.OnToggleValueChanged);
        }

        private static (Slider slider, Text valueText) BuildSliderRow(GameObject root)
        {
            root.AddComponent<RectTransform>();
            Row(root, DebugMenuLook.RowHeight);
            UIImage track = UIFactory.CreateImage("Track", root.transform, DebugMenuLook.Rounded, DebugMenuLook.Track, sliced: true);
            track.raycastTarget = true;
            // The track takes the left 80% of the row and the middle 40% of its height, about 34
            // of 86 units. The value text starts at the same 0.8, so the two must change together.
            track.rectTransform.SetAnchors(new Vector2(0f, 0.3f), new Vector2(0.8f, 0.7f));
            RectTransform fillArea = UIFactory.CreateRect("Fill Area", track.transform).Stretch();
            UIImage fill = UIFactory.CreateImage("Fill", fillArea, DebugMenuLook.Rounded, DebugMenuLook.Fill, sliced: true);
            fill.rectTransform.Stretch();
            // Inset by half the handle, so the handle stays on the track at both ends.
            RectTransform handleArea = UIFactory.CreateRect("Handle Slide Area", track.transform).Stretch(22f, 22f);
            UIImage handle = UIFactory.CreateImage("Handle", handleArea, DebugMenuLook.Rounded, DebugMenuLook.Handle, sliced: true);
            // The width of 44 is twice the handle area's inset of 22; change one and the other has
            // to follow.
            handle.rectTransform.SetSize(new Vector2(44f, 30f));
            // The slider is on the track, so the value text to its right is outside the draggable
            // area.
            Slider slider = track.gameObject.AddComponent<Slider>();
            slider.targetGraphic = handle;
            slider.fillRect = fill.rectTransform;
            slider.handleRect = handle.rectTransform;
            Text value = Label(root.transform, TextAnchor.MiddleRight, DebugMenuLook.Text);
            value.rectTransform.SetAnchors(new Vector2(0.8f, 0f), Vector2.one);
            return (slider, value);
        }

        private static void BuildDropdown(GameObject root)
        {
            UIImage image = Tinted(root, DebugMenuLook.Track);
            Row(root, DebugMenuLook.RowHeight);
            Dropdown list = root.AddComponent<Dropdown>();
            list.targetGraphic = image;
            list.listSprite = DebugMenuLook.Rounded;
            // Entries of the open list get the same height and font size as the menu's own rows.
            list.itemHeight = DebugMenuLook.RowHeight;
            list.itemFontSize = DebugMenuLook.FontSize;
            list.captionText = Label(root.transform, TextAnchor.MiddleLeft, DebugMenuLook.Text);
            // The 60 units kept free on the right hold the arrow, whose text ends 24 units from
            // the edge.
            list.captionText.rectTransform.Stretch(24f, 60f, 0f, 0f);
            Text arrow = Label(root.transform, TextAnchor.MiddleRight, DebugMenuLook.DimText);
            arrow.text = "v";
            arrow.rectTransform.Stretch(0f, 24f, 0f, 0f);
            DefaultDropdown view = root.AddComponent<DefaultDropdown>();
            view.dropdown = list;
            list.onValueChanged.AddPersistentListener(view.OnSelectedIndexChanged);
        }

        /// <summary>
        /// Adds the RectTransform as well as the image, so it can be called on a bare root. Sliced
        /// drawing uses the sprite's border, which keeps the corners round at any row size.
        /// </summary>
        private static UIImage Tinted(GameObject root, Color color)
        {
            root.AddComponent<RectTransform>();
            UIImage image = root.AddComponent<UIImage>();
            image.sprite = DebugMenuLook.Rounded;
            image.type = UIImage.Type.Sliced;
            image.color = color;
            image.raycastTarget = true;
            return image;
        }

        private static void Row(GameObject root, float height)
        {
            // Some callers come with a RectTransform in place and others, such as the label and
            // separator templates, with a bare root; the check serves both.
            if (root.transform is not RectTransform) root.AddComponent<RectTransform>();
            LayoutElement element = root.AddComponent<LayoutElement>();
            // With the minimum equal to the preferred height, the parent column does not squeeze
            // the row when room is short.
            element.minHeight = height;
            element.preferredHeight = height;
        }

        private static void Column(GameObject go, float spacing, int padding)
        {
            VerticalLayoutGroup column = go.AddComponent<VerticalLayoutGroup>();
            column.spacing = spacing;
            column.padding = new RectOffset(padding, padding, padding, padding);
            // Spare height stays empty below the children, so rows keep the height that Row gave
            // them.
            column.childForceExpandHeight = false;
            // The group must control heights for the children's LayoutElement values to count;
            // otherwise each child would keep the size of its own rectangle.
            column.childControlHeight = true;
            column.childControlWidth = true;
        }

        private static Text Label(Transform parent, TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal)
        {
            Text text = UIFactory.CreateText("Text", parent, string.Empty, DebugMenuLook.FontSize, color, alignment, style);
            // A default inset that callers override with their own Stretch or anchors after the
            // call, as the check box and dropdown do.
            text.rectTransform.Stretch(16f, 16f, 0f, 0f);
            // Taps pass through the text to the graphic behind it, which belongs to the widget.
            text.raycastTarget = false;
            return text;
        }
    }
}
