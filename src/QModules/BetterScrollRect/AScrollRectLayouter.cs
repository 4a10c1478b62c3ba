/*
 * Keeps an ordered list of items inside a ScrollRect and drives their layout, visibility, focus
 * and scrolling; subclasses supply the axis-specific geometry. Changes to the list end in
 * DoLayout, and each scroll change passes through OnScrollValueChanged, which refreshes distances
 * and culling. Scroll requests either jump at once or start one of two animations that LateUpdate
 * advances. When an animation or a released drag comes to rest, or items were added, LateUpdate
 * snaps to or focuses the central item. Awake must have found the ScrollRect before items are
 * inserted, since InsertItems otherwise does nothing.
 */
using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using Engine;
using Engine.UI;
using QModules.BetterScrollRect.Animation;

namespace QModules.BetterScrollRect
{
    /// <summary>
    /// Places items in a scroll view without layout groups: sizes the content, hides what lies outside the viewport,
    /// reports each item's distance from the centre, stops slow inertia, focuses or snaps to the central item when
    /// scrolling stops, and scrolls to an item or a percentage with an eased animation.
    /// </summary>
    public abstract class AScrollRectLayouter : UIBehaviour, IBeginDragHandler, IEndDragHandler
    {
        public const string MissingScrollRectMessage = "Please set the reference to the ScrollRect in here (click me)";

        private const DrivenTransformProperties ItemProperties = DrivenTransformProperties.Anchors | DrivenTransformProperties.Pivot |
            DrivenTransformProperties.AnchoredPosition;

        public ScrollRect? scrollRect;
        public Padding m_padding;
        public Vector2 m_spacing = new(10f, 0f);
        public bool m_compactMode;
        public EFocusOption m_focusMode = EFocusOption.ON_STOP;
        public ESnapOption m_snapOnCentralItem = ESnapOption.NEVER;
        public float m_onSnapAnimationDuration;
        public Ease m_onSnapAnimationEase = Ease.OutBounce;
        public bool m_useCulling = true;
        public bool m_useInertiaStopper = true;
        public float m_stopScrollStensitivity = 1f;
        protected Vector2 m_lastScrollValue;
        /// <summary>
        /// The ScrollRect's own rate, saved in Awake. Several methods write 0 to the ScrollRect to
        /// kill inertia, and OnBeginDrag restores this value.
        /// </summary>
        protected float m_scrollRectDecelerationRate;
        /// <summary>
        /// Set when a drag ends and cleared by LateUpdate once the velocity is zero, so the snap or
        /// focus waits for the inertia to run out.
        /// </summary>
        protected bool m_isScrolling;
        /// <summary>
        /// Makes the next idle LateUpdate snap or focus although nothing scrolled. While it is set,
        /// jumps without a duration also call OnScrollValueChanged directly.
        /// </summary>
        protected bool m_newItemsAdded;
        /// <summary>
        /// The order matters: GetIndexOfCentralItem stops early on the assumption that items follow
        /// each other along the scrolling axis.
        /// </summary>
        protected readonly List<ScrollLayoutItem> m_allItems = new();
        protected ScrollLayoutItem? m_currentFocus;
        /// <summary>
        /// Drives normalizedPosition, while the next one drives the content's anchoredPosition.
        /// ScrollToItemIndex and ScrollToNormalized finish both before starting one, and LateUpdate
        /// gives the content animation precedence.
        /// </summary>
        protected readonly AnimationDataVector2 m_scrollPositionAnimation = new();
        protected readonly AnimationDataVector2 m_contentPositionAnimation = new();
        protected readonly DrivenRectTransformTracker m_drivenRectTransformTracker = new();
        private ReadOnlyCollection<ScrollLayoutItem>? m_readOnlyItems;
        private Action<Vector2>? m_onScrollValueChanged;

        public RectTransform scrollRectContent => scrollRect!.content!;

        public RectTransform scrollRectViewport => scrollRect!.viewport ?? scrollRect.rectTransform;

        /// <summary>
        /// A live view created once: later insertions and removals show through it.
        /// </summary>
        public ReadOnlyCollection<ScrollLayoutItem> allItems => m_readOnlyItems ??= m_allItems.AsReadOnly();

        public ScrollLayoutItem? currentFocus => m_currentFocus;

        internal DrivenRectTransformTracker tracker => m_drivenRectTransformTracker;

        protected override void Awake()
        {
            base.Awake();
            scrollRect ??= GetComponent<ScrollRect>();
            if (scrollRect == null)
            {
                Debug.LogError(MissingScrollRectMessage + " (" + gameObject.name + ")");
                return;
            }
            // The delegate is kept so that OnDestroy removes the very listener added here.
            m_onScrollValueChanged = OnScrollValueChanged;
            scrollRect.onValueChanged.AddListener(m_onScrollValueChanged);
            m_scrollRectDecelerationRate = scrollRect.decelerationRate;
            if (scrollRect.content != null) SetAlignment(scrollRect.content);
        }

        protected override void OnEnable() => RegisterDriven();

        protected override void OnDisable() => m_drivenRectTransformTracker.Clear();

        protected override void OnDestroy()
        {
            // The ScrollRect may be destroyed before this component, and the delegate is null if
            // Awake found no ScrollRect.
            if (scrollRect.Exists() && m_onScrollValueChanged != null) scrollRect!.onValueChanged.RemoveListener(m_onScrollValueChanged);
        }

        private void RegisterDriven()
        {
            // Clearing and adding again is how removed items are released: the list no longer
            // holds them, so they are not registered again.
            m_drivenRectTransformTracker.Clear();
            if (scrollRect?.content == null) return;
            m_drivenRectTransformTracker.Add(this, scrollRect.content, ItemProperties | DrivenTransformProperties.SizeDelta);
            for (int i = 0; i < m_allItems.Count; i++) m_drivenRectTransformTracker.Add(this, m_allItems[i].rect, ItemProperties);
        }

        public void AddItem(ScrollLayoutItem item) => InsertItems(m_allItems.Count, item, null);

        public void AddItem(IList<ScrollLayoutItem> itemList) => InsertItems(m_allItems.Count, null, itemList);

        /// <summary>Inserts at an index held to 0..count, so a short list takes the items at its end.</summary>
        public void InsertItem(int index, ScrollLayoutItem item) => InsertItems(index, item, null);

        public void InsertItem(int index, IList<ScrollLayoutItem> itemList) => InsertItems(index, null, itemList);

        /// <summary>
        /// Callers pass either one item or a list, never both; the other argument is null.
        /// </summary>
        private void InsertItems(int index, ScrollLayoutItem? one, IList<ScrollLayoutItem>? many)
        {
            if (scrollRect == null) return;
            // Only the first items of an empty view reset the scroll position; later insertions
            // leave it where the user is.
            if (m_allItems.Count == 0) scrollRect.normalizedPosition = Vector2.zero;
            // With 3 items, index 9 becomes 3 and appends, and -2 becomes 0.
            index = Math.Clamp(index, 0, m_allItems.Count);
            int count = one != null ? 1 : many!.Count;
            if (one != null) m_allItems.Insert(index, one);
            else for (int i = 0; i < count; i++) m_allItems.Insert(index + i, many![i]);
            // The whole batch is in the list before any item is set up, and the layout runs once
            // at the end instead of once per item.
            for (int i = 0; i < count; i++)
            {
                ScrollLayoutItem item = m_allItems[index + i];
                m_drivenRectTransformTracker.Add(this, item.rect, ItemProperties);
                item.SetParent(scrollRectContent, false);
                SetAlignment(item.rect);
                m_newItemsAdded = true;
                // The first item to arrive without a current focus gets it, and the others are
                // told they have none. In focus mode NEVER, SetItemFocus returns at once and
                // m_currentFocus stays null.
                if (m_currentFocus == null) SetItemFocus(item);
                else item.SetFocus(false);
            }
            DoLayout();
        }

        public bool RemoveItem(ScrollLayoutItem itemToRemove)
        {
            int index = m_allItems.IndexOf(itemToRemove);
            return index >= 0 && RemoveItemAt(index);
        }

        public bool RemoveItemAt(int index)
        {
            if (index < 0 || index >= m_allItems.Count) return false;
            ScrollLayoutItem removed = m_allItems[index];
            // Only the list entry goes. The item keeps its parent, so the caller decides what
            // becomes of the object.
            m_allItems.RemoveAt(index);
            RegisterDriven();
            DoLayout();
            // A removed item can no longer be the focus: the focus moves to what is central now.
            if (removed == m_currentFocus)
            {
                // Cleared before the search so that SetItemFocus does not call SetFocus on the
                // removed item, which may already be destroyed. The layout has run by now, so the
                // centre is judged from the new positions.
                m_currentFocus = null;
                if (removed.Exists()) removed.SetFocus(false);
                FocusOnCentralItem();
            }
            return true;
        }

        public void RemoveAll()
        {
            m_allItems.Clear();
            RegisterDriven();
            DoLayout();
            if (m_currentFocus == null) return;
            if (m_currentFocus.Exists()) m_currentFocus.SetFocus(false);
            m_currentFocus = null;
        }

        public void ForceRelayout() => DoLayout();

        public void ForceStopScrolling()
        {
            // The rate stays 0 until the next drag begins.
            if (scrollRect != null) scrollRect.decelerationRate = 0f;
        }

        public void ForceStopAnimations()
        {
            m_scrollPositionAnimation.Finish();
            m_contentPositionAnimation.Finish();
        }

        public void ScrollToNextItem(float animationDuration, Ease animationEase) => ScrollBy(1, animationDuration, animationEase);

        public void ScrollToPreviousItem(float animationDuration, Ease animationEase) => ScrollBy(-1, animationDuration, animationEase);

        private void ScrollBy(int step, float duration, Ease ease)
        {
            // Steps count from the focused item, or from the central one when nothing has focus.
            int index;
            if (m_currentFocus != null) index = m_allItems.IndexOf(m_currentFocus);
            else if (!GetIndexOfCentralItem(out index)) return;
            if (m_allItems.Count == 0) return;
            // At the last of 5 items a step forward gives 4 + 1 = 5, held to 4, so the view
            // centres that same item again instead of wrapping round.
            ScrollToItemIndex(Math.Clamp(index + step, 0, m_allItems.Count - 1), duration, ease);
        }

        public void SetItemFocus(ScrollLayoutItem item)
        {
            // Returning for the current item keeps SetFocus from being repeated each time the
            // central item is found unchanged.
            if (m_focusMode == EFocusOption.NEVER || item == m_currentFocus) return;
            m_currentFocus?.SetFocus(false);
            m_currentFocus = item;
            item.SetFocus(true);
        }

        public void FocusOnCentralItem()
        {
            if (GetIndexOfCentralItem(out int index)) SetItemFocus(m_allItems[index]);
        }

        public void SnapToCentralItem()
        {
            if (GetIndexOfCentralItem(out int index)) ScrollToItemIndex(index, m_onSnapAnimationDuration, m_onSnapAnimationEase);
        }

        /// <summary>Anchors and pivot at the top-left corner.</summary>
        public virtual void SetAlignment(RectTransform rectTransform)
        {
            var topLeft = new Vector2(0f, 1f);
            rectTransform.anchorMin = topLeft;
            rectTransform.anchorMax = topLeft;
            rectTransform.pivot = topLeft;
        }

        /// <summary>
        /// Runs after each change of the list, also when it has become empty. RemoveAll and
        /// ForceRelayout call it without checking scrollRect, so an implementation must check for
        /// itself.
        /// </summary>
        public abstract void DoLayout();

        /// <summary>Half the viewport along the scrolling axis.</summary>
        protected abstract float ViewHalf();

        /// <summary>How far the item's centre lies from the viewport's centre along the scrolling axis (signed).</summary>
        protected abstract float OffsetFromCentre(ScrollLayoutItem item, float half, Vector2 contentPosition);

        /// <summary>The item's position along the scrolling axis.</summary>
        protected abstract float AxisCoordinate(ScrollLayoutItem item);

        /// <summary>The content's position that centres the item, clamped to the scrollable length.</summary>
        protected abstract Vector2 CentringTarget(ScrollLayoutItem item, Vector2 contentPosition, out float distance);

        public virtual void ApplyCullingAndReportDistance()
        {
            if (m_allItems.Count == 0 || scrollRect?.content == null) return;
            LayouterHelper.Box viewBox = LayouterHelper.GetBox(scrollRectViewport);
            float half = ViewHalf();
            Vector2 content = scrollRectContent.anchoredPosition;
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                // The distance is reported before culling and for hidden items too, so their
                // listeners stay current. An item 150 before the centre with a half viewport of
                // 200 reports -0.75.
                item.UpdateDistanceToCenter(DistanceToCentre(OffsetFromCentre(item, half, content), half));
                ApplyCulling(item, viewBox);
            }
        }

        /// <summary>
        /// The offset as a fraction of half the viewport. A viewport with no size (not laid out yet, collapsed) has
        /// nothing inside it: every item is reported at its edge (a finite value for every listener), never as the
        /// not-a-number of 0 / 0 that would reach the effectors' alpha and scale.
        /// </summary>
        private static float DistanceToCentre(float offset, float half)
        {
            if (half > 0f) return offset / half;
            return offset < 0f ? -1f : 1f;
        }

        public virtual bool GetIndexOfCentralItem(out int index)
        {
            index = -1;
            if (scrollRect?.content == null) return false;
            float best = float.MaxValue, reference = 0f;
            float half = ViewHalf();
            Vector2 content = scrollRectContent.anchoredPosition;
            for (int i = 0; i < m_allItems.Count; i++)
            {
                ScrollLayoutItem item = m_allItems[i];
                // Hidden items cannot be central; if none is visible the index stays -1 and the
                // method returns false.
                if (!item.IsVisible()) continue;
                float coordinate = AxisCoordinate(item);
                float d = MathF.Abs(OffsetFromCentre(item, half, content));
                // The strict comparison lets the earlier item win a tie.
                if (d < best)
                {
                    index = i;
                    best = d;
                }
                else if (coordinate != reference && d > best)
                {
                    // Past the centre the distances only grow, so the search can end. With items
                    // at 0, 100 and 200 and distances 120, 20 and 80, it stops at the third and
                    // returns index 1. An item that shares the reference coordinate does not end
                    // it, so items side by side on one line are all compared.
                    break;
                }
                reference = MathF.Max(reference, coordinate);
            }
            return index >= 0;
        }

        public virtual void ScrollToItemIndex(int index, float animationDuration, Ease animationEase)
        {
            if (m_allItems.Count == 0 || scrollRect == null) return;
            // Leftover inertia would otherwise keep moving the content against the jump or
            // animation.
            scrollRect.decelerationRate = 0f;
            ForceStopAnimations();
            ScrollLayoutItem item = m_allItems[Math.Clamp(index, 0, m_allItems.Count - 1)];
            Vector2 target = CentringTarget(item, scrollRectContent.anchoredPosition, out float distance);
            // A distance of 1 or less is left alone. This also ends the snap cycle: LateUpdate
            // snaps again when a snap animation finishes, and a centred item starts no new one.
            if (distance > 1f) MoveContentTo(target, animationDuration, animationEase);
            // The focus changes at once, not when the animation arrives.
            SetItemFocus(item);
        }

        public abstract void ScrollToPercent(float percentage, float animationDuration, Ease animationEase);

        public virtual void OnBeginDrag(PointerEventData eventData)
        {
            // The user's drag takes over from a running animation, and inertia works again after
            // earlier code set the rate to 0.
            ForceStopAnimations();
            if (scrollRect != null) scrollRect.decelerationRate = m_scrollRectDecelerationRate;
        }

        public virtual void OnEndDrag(PointerEventData eventData) => m_isScrolling = true;

        protected void OnScrollValueChanged(Vector2 scrollValues)
        {
            if (m_useInertiaStopper && scrollRect != null && scrollRect.inertia)
            {
                // The frame time turns this into a speed limit: at sensitivity 1 and 0.016 s per
                // frame the threshold is 0.000016 of the scroll range, or 0.001 per second. Both
                // axes must be slower than that before inertia is cut.
                float threshold = m_stopScrollStensitivity * Time.deltaTime * 0.001f;
                if (MathF.Abs(scrollValues.x - m_lastScrollValue.x) < threshold && MathF.Abs(scrollValues.y - m_lastScrollValue.y) < threshold)
                    scrollRect.decelerationRate = 0f;
                m_lastScrollValue = scrollValues;
            }
            ApplyCullingAndReportDistance();
            if (m_focusMode == EFocusOption.ALWAYS) FocusOnCentralItem();
        }

        /// <summary>
        /// At most one of the states is handled per frame, in the order content animation, scroll
        /// animation, released drag, new items. Each returns while still busy, and the frame in
        /// which it finishes falls through to the snap or focus below.
        /// </summary>
        protected override void LateUpdate()
        {
            if (scrollRect == null || scrollRect.content == null) return;
            if (m_contentPositionAnimation.isAnimating)
            {
                scrollRectContent.anchoredPosition = m_contentPositionAnimation.Update(Time.deltaTime);
                if (m_contentPositionAnimation.isAnimating) return;
            }
            else if (m_scrollPositionAnimation.isAnimating)
            {
                scrollRect.normalizedPosition = m_scrollPositionAnimation.Update(Time.deltaTime);
                if (m_scrollPositionAnimation.isAnimating) return;
            }
            else if (m_isScrolling)
            {
                Vector2 v = scrollRect.velocity;
                if (v.x != 0f || v.y != 0f) return;
                m_isScrolling = false;
            }
            else if (!m_newItemsAdded)
            {
                return;
            }
            // Snapping comes first and needs no separate focus call, because ScrollToItemIndex
            // sets the focus itself.
            if (m_snapOnCentralItem == ESnapOption.ON_STOP) SnapToCentralItem();
            else if (m_focusMode == EFocusOption.ON_STOP) FocusOnCentralItem();
            // Cleared last because MoveContentTo reads it during a snap without duration.
            m_newItemsAdded = false;
        }

        /// <summary>Starts the content's move to a target, or jumps there without a duration.</summary>
        protected void MoveContentTo(Vector2 target, float animationDuration, Ease animationEase)
        {
            RectTransform content = scrollRectContent;
            if (animationDuration > 0f)
            {
                m_contentPositionAnimation.Start(content.anchoredPosition, target, animationDuration, animationEase);
                return;
            }
            content.anchoredPosition = target;
            // With new items pending, distances and culling are refreshed here at once instead of
            // waiting for the ScrollRect to report a change.
            if (m_newItemsAdded) OnScrollValueChanged(scrollRect!.normalizedPosition);
        }

        /// <summary>The shared part of scrolling to a percentage along one axis.</summary>
        protected void ScrollToNormalized(Vector2 target, float animationDuration, Ease animationEase)
        {
            if (m_allItems.Count == 0 || scrollRect == null) return;
            scrollRect.decelerationRate = 0f;
            ForceStopAnimations();
            Vector2 current = scrollRect.normalizedPosition;
            // A target within 0.001 on both axes counts as reached: from 0.5 to 0.5005 nothing
            // moves.
            if (MathF.Abs(target.x - current.x) <= 0.001f && MathF.Abs(target.y - current.y) <= 0.001f) return;
            if (animationDuration > 0f)
            {
                m_scrollPositionAnimation.Start(current, target, animationDuration, animationEase);
                return;
            }
            scrollRect.normalizedPosition = target;
            if (m_newItemsAdded) OnScrollValueChanged(scrollRect.normalizedPosition);
        }

        /// <summary>Where along the scrollable length an item's centre meets the viewport's centre; 0 when nothing scrolls.</summary>
        protected static float CentringProgress(float itemCentreFromStart, float viewport, float content)
        {
            float room = content - viewport;
            // Written as a negated test so that a not-a-number length also gives 0.
            if (!(room > 0f)) return 0f;
            // With content 1000 and viewport 400 the room is 600: a centre at 500 gives (500 -
            // 200) / 600 = 0.5, one at 100 is held to 0 and one at 950 to 1, so items near the
            // ends stop short of the centre.
            return Mathf.Clamp01((itemCentreFromStart - viewport * 0.5f) / room);
        }

        private void ApplyCulling(ScrollLayoutItem item, LayouterHelper.Box viewport)
        {
            // Switching culling off does not show items that are already hidden; they stay as they
            // were.
            if (!m_useCulling) return;
            if (LayouterHelper.AreIntersecting(viewport, LayouterHelper.GetBox(item.rect))) item.Show();
            else item.Hide();
        }
    }
}
