/*
 * Shows one chosen option and, on a click, builds a temporary list under the root canvas: an
 * invisible full-size blocker button, then a panel with a scroll view holding a button per option.
 * An item's click goes through the value setter, which clamps, updates the caption and raises
 * onValueChanged, and then Hide destroys the whole layer. The blocker's click only hides. The list
 * is built anew on each opening, so changes to the options or the look show up the next time Show
 * runs.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>
    /// A control that shows its chosen option and, when clicked, a list of all options above everything else; a click
    /// on an option chooses it, a click elsewhere closes the list.
    /// </summary>
    public class Dropdown : Selectable, IPointerClickHandler
    {
        public sealed class OptionData
        {
            public OptionData(string text, Sprite? image = null)
            {
                this.text = text;
                this.image = image;
            }

            public string text { get; set; }
            public Sprite? image { get; set; }
        }

        public sealed class DropdownEvent : BindableEvent<int>
        {
        }

        private readonly List<OptionData> m_options = new();
        private int m_value;
        private GameObject? m_list;
        private readonly Vector3[] m_corners = new Vector3[4];

        public DropdownEvent onValueChanged { get; } = new();

        /// <summary>The label that shows the chosen option.</summary>
        public Text? captionText { get; set; }

        /// <summary>
        /// This is the live list, not a copy. After editing it directly, call RefreshShownValue to
        /// update the caption; AddOptions and ClearOptions do so themselves.
        /// </summary>
        public List<OptionData> options => m_options;

        // The look of the list.
        public Sprite? listSprite { get; set; }
        public Color listColor { get; set; } = new(0.12f, 0.13f, 0.18f, 0.96f);
        public Color itemTextColor { get; set; } = Color.white;
        public Color selectedItemColor { get; set; } = new(1f, 0.82f, 0.25f, 1f);
        public float itemHeight { get; set; } = 90f;
        public float itemFontSize { get; set; } = 40f;
        public int visibleItems { get; set; } = 6;

        public bool IsExpanded => m_list.Exists();

        public int value
        {
            get => m_value;
            set => Set(value, true);
        }

        public void SetValueWithoutNotify(int input) => Set(input, false);

        private void Set(int input, bool notify)
        {
            // With 3 options, 7 becomes 2 and -1 becomes 0. The empty list is handled apart
            // because Math.Clamp throws when its upper bound (-1 here) is below the lower one.
            int v = m_options.Count == 0 ? 0 : Math.Clamp(input, 0, m_options.Count - 1);
            // Choosing the same index raises no event, but the caption is still rewritten because
            // the option's text may have changed.
            if (v == m_value)
            {
                RefreshShownValue();
                return;
            }
            // The value and caption are updated before the event, so listeners read the new state.
            m_value = v;
            RefreshShownValue();
            if (notify) onValueChanged.Invoke(v);
        }

        public void RefreshShownValue()
        {
            if (captionText == null || captionText.IsDestroyed) return;
            // The index can lie past the end when the list is empty or was shortened directly; the
            // caption is then blank.
            captionText.text = m_value < m_options.Count ? m_options[m_value].text : string.Empty;
        }

        public void AddOptions(List<string> texts)
        {
            foreach (string t in texts) m_options.Add(new OptionData(t));
            RefreshShownValue();
        }

        public void AddOptions(List<OptionData> data)
        {
            m_options.AddRange(data);
            RefreshShownValue();
        }

        /// <summary>
        /// The index returns to 0 without raising onValueChanged.
        /// </summary>
        public void ClearOptions()
        {
            m_options.Clear();
            m_value = 0;
            RefreshShownValue();
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
            Show();
        }

        protected internal override void OnDisable()
        {
            // The list hangs under the root canvas, not under this control, so disabling the
            // control wouldn't remove it.
            Hide();
            base.OnDisable();
        }

        public void Hide()
        {
            // Destroying the layer takes the blocker, panel and items with it. Calling this with
            // no list open does nothing.
            if (m_list.Exists()) Destroy(m_list);
            m_list = null;
        }

        /// <summary>Opens the list on a layer above the root canvas, below the control (above it when there is no room).</summary>
        public void Show()
        {
            // A second list would overwrite m_list and leave the first one with no way for Hide to
            // reach it.
            if (IsExpanded || m_options.Count == 0) return;
            Canvas? canvas = rectTransform.GetComponentInParent<Canvas>();
            if (canvas == null) return;
            RectTransform root = canvas.rootCanvas.rectTransform;
            Canvas layer = UIFactory.CreateOverlayLayer("Dropdown List", root, 30000);
            m_list = layer.gameObject;
            // Created before the panel, so the panel is the later sibling and lies over it; clicks
            // beside the panel land here.
            Button blocker = UIFactory.CreateButton("Blocker", layer.transform, null, string.Empty);
            ((UIImage)blocker.targetGraphic!).color = new Color(0f, 0f, 0f, 0f);
            blocker.rectTransform.Stretch();
            blocker.onClick.AddListener(Hide);

            // Corner 0 is the bottom left and corner 1 the top left, converted to the root's local
            // space to place the panel.
            rectTransform.GetWorldCorners(m_corners);
            Vector3 bottomLeft = root.InverseTransformPoint(m_corners[0]);
            Vector3 topLeft = root.InverseTransformPoint(m_corners[1]);
            float width = rectTransform.rect.width;
            // With itemHeight 90 and visibleItems 6, 10 options give 540 and 3 give 270. At least
            // one row is shown even if visibleItems is 0.
            float height = Math.Min(m_options.Count, Math.Max(1, visibleItems)) * itemHeight;
            float rootBottom = root.rect.yMin;
            // With a root bottom of -960, a control bottom at -700 and a height of 540, the list
            // would reach -1240, so it opens upward.
            bool above = bottomLeft.y - height < rootBottom;
            UIImage panel = UIFactory.CreateImage("Panel", layer.transform, listSprite, listColor, sliced: listSprite != null);
            panel.raycastTarget = true;
            // The pivot is the panel's bottom edge when opening upward and its top edge otherwise,
            // so it grows away from the control. Using root-local coordinates as the anchored
            // position relies on the root's pivot being at its centre.
            panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, above ? 0f : 1f),
                new Vector2(bottomLeft.x, above ? topLeft.y : bottomLeft.y), new Vector2(width, height));
            ScrollRect scroll = UIFactory.CreateScrollView("Scroll", panel.transform);
            scroll.rectTransform.Stretch();
            RectTransform content = scroll.content!;
            // The group stacks the items and the fitter sets the content's height, which the
            // scroll view leaves at 0.
            VerticalLayoutGroup group = content.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childForceExpandHeight = false;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < m_options.Count; i++)
            {
                // A copy per pass: the lambdas would otherwise share i, which ends at the option
                // count, and each item would choose the last option.
                int index = i;
                Button item = UIFactory.CreateButton("Item " + i, content, null, m_options[i].text, itemFontSize,
                    i == m_value ? selectedItemColor : itemTextColor);
                ((UIImage)item.targetGraphic!).color = new Color(1f, 1f, 1f, 0f);
                item.gameObject.AddComponent<LayoutElement>().preferredHeight = itemHeight;
                item.onClick.AddListener(() =>
                {
                    // Listeners of onValueChanged run while the list is still open; it closes
                    // afterwards.
                    value = index;
                    Hide();
                });
            }
        }
    }
}
