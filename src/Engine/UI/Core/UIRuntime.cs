/*
 * Keeps the canvases of one engine and takes them through a frame: Render and UpdateWithoutDrawing
 * first call PerformUpdate for fitting, layout and mesh rebuilds, then walk the sorted layers.
 * Drawing, tint stepping and raycasting are separate recursive walks over the same trees, and
 * ScanNode decides for each of them which nodes take part, so a change there alters both what is
 * drawn and what can be hit. Layers are sorted back to front, and RaycastAll reads them backwards.
 * The layer list and draw context are shared between calls, so what SortedLayers returns holds
 * only until it is called again.
 */
using System;
using System.Collections.Generic;
using Engine.Backend;

namespace Engine.UI
{
    /// <summary>
    /// The canvases of one engine: registration, the once-per-frame layout and mesh rebuild of what was marked
    /// dirty, the draw pass and the pointer raycast. One per <see cref="EngineContext"/>.
    /// </summary>
    internal sealed class UIRuntime
    {
        /// <summary>
        /// Belongs to the context that was current when Current was last read. When another context
        /// takes over, a new runtime replaces it, and the canvases, queues and event system of the
        /// previous one are not carried over.
        /// </summary>
        private static UIRuntime? s_current;

        private readonly EngineContext m_ctx;
        private readonly List<Canvas> m_canvases = new();
        private readonly List<Canvas> m_layers = new();
        private readonly List<Graphic> m_dirtyGraphics = new();
        private readonly List<Graphic> m_rebuildBatch = new();
        private readonly CanvasDrawContext m_draw = new();
        /// <summary>
        /// Only counts up, so no two registrations share a number and layers with equal sorting
        /// still have a fixed order.
        /// </summary>
        private int m_registrations;

        private UIRuntime(EngineContext ctx)
        {
            m_ctx = ctx;
            WorldPointQuery = new PhysicsPointQuery();
        }

        public static UIRuntime Current
        {
            get
            {
                EngineContext ctx = EngineContext.Require();
                if (s_current == null || s_current.m_ctx != ctx) s_current = new UIRuntime(ctx);
                return s_current;
            }
        }

        public LayoutRebuilder Layout { get; } = new();

        public EventSystem? EventSystem { get; set; }

        public IWorldPointQuery? WorldPointQuery { get; set; }

        public int ScreenWidth => m_ctx.ScreenWidth;
        public int ScreenHeight => m_ctx.ScreenHeight;

        /// <summary>
        /// A canvas already listed keeps its number and place. One that was unregistered and comes
        /// back gets a higher number, which puts it in front of canvases with the same rank and
        /// sorting order. It is fitted at once rather than at the next update.
        /// </summary>
        public void Register(Canvas c)
        {
            if (m_canvases.Contains(c)) return;
            c.m_registration = ++m_registrations;
            m_canvases.Add(c);
            c.FitToScreen(ScreenWidth, ScreenHeight);
        }

        public void Unregister(Canvas c) => m_canvases.Remove(c);

        /// <summary>
        /// Makes no check for duplicates: a graphic added twice is rebuilt twice.
        /// </summary>
        public void QueueGraphic(Graphic g) => m_dirtyGraphics.Add(g);

        /// <summary>Fits root canvases to the screen, runs queued layouts, then rebuilds dirty meshes.</summary>
        public void PerformUpdate()
        {
            int w = ScreenWidth, h = ScreenHeight;
            for (int i = 0; i < m_canvases.Count; i++) m_canvases[i].FitToScreen(w, h);
            // Runs after the fit so that it sees the new canvas sizes, and before the queue is
            // read so that graphics queued during layout are rebuilt in this same pass.
            Layout.Run();
            if (m_dirtyGraphics.Count == 0) return;
            // The queue is emptied into a second list before any rebuild runs. A graphic queued by
            // a Rebuild then lands in m_dirtyGraphics and waits for the next update, while the
            // loop below walks a list that does not grow.
            m_rebuildBatch.AddRange(m_dirtyGraphics);
            m_dirtyGraphics.Clear();
            for (int i = 0; i < m_rebuildBatch.Count; i++)
            {
                Graphic g = m_rebuildBatch[i];
                if (g.IsDestroyed)
                {
                    g.m_rebuildQueued = false;
                    continue;
                }
                try
                {
                    g.Rebuild();
                }
                catch (Exception e)
                {
                    // The graphic has already left the queue, so its mark must go too. The
                    // exception ends this one rebuild, and the rest of the batch still runs.
                    g.m_rebuildQueued = false;
                    Debug.LogException(e);
                }
            }
            m_rebuildBatch.Clear();
        }

        /// <summary>The canvases that draw as layers, back to front.</summary>
        private List<Canvas> SortedLayers()
        {
            m_layers.Clear();
            for (int i = 0; i < m_canvases.Count; i++)
            {
                Canvas c = m_canvases[i];
                if (c.isActiveAndEnabled && c.DrawsSeparately) m_layers.Add(c);
            }
            // Insertion sort in place, which allocates nothing. With sorting orders 5, 0, 5 and
            // registrations 1, 2, 3 in one rank, the 0 is moved before the first 5, and the last
            // canvas stays at the end because 3 is above 1.
            for (int i = 1; i < m_layers.Count; i++)
            {
                Canvas item = m_layers[i];
                int j = i - 1;
                while (j >= 0 && CompareLayers(m_layers[j], item) > 0)
                {
                    m_layers[j + 1] = m_layers[j];
                    j--;
                }
                m_layers[j + 1] = item;
            }
            return m_layers;
        }

        /// <summary>
        /// Taken from the root canvas, so a nested canvas with its own sorting stays in the group
        /// of its root.
        /// </summary>
        private static int RankOf(Canvas c) => c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;

        /// <summary>
        /// Compares rank, then sorting order, then registration. Rank comes first, so an overlay
        /// canvas with order -5 still lies in front of a world-space one with order 100.
        /// </summary>
        private static int CompareLayers(Canvas a, Canvas b)
        {
            int r = RankOf(a).CompareTo(RankOf(b));
            if (r != 0) return r;
            r = a.sortingOrder.CompareTo(b.sortingOrder);
            return r != 0 ? r : a.m_registration.CompareTo(b.m_registration);
        }

        public void Render(IGraphicsBackend graphics)
        {
            PerformUpdate();
            m_draw.Graphics = graphics;
            m_draw.ScreenHeight = ScreenHeight;
            m_draw.ScaledDelta = m_ctx.Time.deltaTime;
            m_draw.UnscaledDelta = m_ctx.Time.unscaledDeltaTime;
            List<Canvas> layers = SortedLayers();
            Camera? camera = Camera.main;
            for (int i = 0; i < layers.Count; i++)
            {
                Canvas c = layers[i];
                // World-space canvases ride with their object and draw through the main camera, under the screen's.
                if (c.rootCanvas.renderMode == RenderMode.WorldSpace)
                {
                    // Without a main camera there is no view to draw a world-space layer through,
                    // so the layer is passed over and its tints do not advance in this call.
                    if (camera == null) continue;
                    m_draw.World = camera.CreateView(graphics);
                }
                try
                {
                    DrawTree(c.transform, c, 1f);
                }
                finally
                {
                    m_draw.World = null;
                }
            }
        }

        /// <summary>
        /// A frame that is not drawn still does what a drawn one does to the UI besides drawing: fit, layout, mesh
        /// rebuilds and the colour tints of the graphics that would be drawn.
        /// </summary>
        public void UpdateWithoutDrawing()
        {
            PerformUpdate();
            m_draw.ScaledDelta = m_ctx.Time.deltaTime;
            m_draw.UnscaledDelta = m_ctx.Time.unscaledDeltaTime;
            List<Canvas> layers = SortedLayers();
            for (int i = 0; i < layers.Count; i++) StepTree(layers[i].transform, layers[i]);
        }

        /// <summary>
        /// Skips the same nodes as DrawTree by using the same scan, and needs no alpha because
        /// DrawTree also steps tints of fully transparent graphics.
        /// </summary>
        private void StepTree(Transform t, Canvas layer)
        {
            if (!ScanNode(t.gameObject, layer, out Graphic? graphic, out _, out _)) return;
            graphic?.StepTint(m_draw.ScaledDelta, m_draw.UnscaledDelta);
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++) StepTree(children[i], layer);
        }

        /// <summary>
        /// Alpha is passed by value, so a group affects its own subtree and not its siblings. Under
        /// an inherited 0.5, a group of 0.5 gives 0.25, or 0.5 if it ignores parent groups.
        /// Children are walked even at alpha 0, since such a group further down can be visible
        /// again.
        /// </summary>
        private void DrawTree(Transform t, Canvas layer, float alpha)
        {
            if (!ScanNode(t.gameObject, layer, out Graphic? graphic, out Mask? mask, out CanvasGroup? group)) return;
            if (group != null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            if (graphic != null)
            {
                graphic.StepTint(m_draw.ScaledDelta, m_draw.UnscaledDelta);
                if (alpha > 0f && (mask == null || mask.showMaskGraphic))
                {
                    // A graphic that opts out of masking is drawn with the clips of its ancestors
                    // suspended. They must be resumed right after, because the children and
                    // siblings still depend on them.
                    bool lift = graphic is MaskableGraphic mg && !mg.maskable && m_draw.ClipCount > 0;
                    if (lift) m_draw.SuspendClips();
                    graphic.Draw(m_draw, alpha);
                    if (lift) m_draw.ResumeClips();
                }
            }
            // Pushed after the node's own graphic is drawn, so the mask clips its children and not
            // itself. The pop below must match it, or the clip would reach the nodes drawn next.
            if (mask != null) m_draw.PushClip(m_draw.ViewportRectOf(mask.rectTransform));
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++) DrawTree(children[i], layer, alpha);
            if (mask != null) m_draw.PopClip();
        }

        /// <summary>Every UI graphic under a screen point, front-most first.</summary>
        public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
        {
            results.Clear();
            PerformLayoutOnly();
            List<Canvas> layers = SortedLayers();
            Camera? camera = Camera.main;
            for (int i = layers.Count - 1; i >= 0; i--)
            {
                Canvas c = layers[i];
                // A world-space canvas is hit where the camera shows it: the point is taken into the world first.
                Vector2 p = screenPoint;
                if (c.rootCanvas.renderMode == RenderMode.WorldSpace)
                {
                    if (camera == null) continue;
                    Vector3 w = camera.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
                    p = new Vector2(w.x, w.y);
                }
                // Marks where this layer's hits begin, so that the reversal leaves the layers in
                // front untouched. If the front layer draws A and then B, and the layer behind
                // draws C, the list ends as B, A, C.
                int start = results.Count;
                int depth = 0;
                RaycastTree(c.transform, c, p, screenPoint, true, ref depth, results);
                // Within one layer the later-drawn graphic is in front.
                results.Reverse(start, results.Count - start);
            }
        }

        /// <summary>
        /// Brings rectangles up to date for hit testing but leaves queued meshes to the next
        /// PerformUpdate.
        /// </summary>
        private void PerformLayoutOnly()
        {
            int w = ScreenWidth, h = ScreenHeight;
            for (int i = 0; i < m_canvases.Count; i++) m_canvases[i].FitToScreen(w, h);
            Layout.Run();
        }

        private void RaycastTree(Transform t, Canvas layer, Vector2 p, Vector2 screenPoint, bool blocks, ref int depth, List<RaycastResult> results)
        {
            GameObject go = t.gameObject;
            if (!ScanNode(go, layer, out Graphic? graphic, out Mask? mask, out CanvasGroup? group)) return;
            if (group != null) blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
            if (graphic != null)
            {
                // Counted for each graphic reached, hit or not: if A, B and C are drawn in that
                // order and A and C are hit, their depths are 0 and 2. The count restarts in each
                // layer.
                int d = depth++;
                if (blocks && graphic.raycastTarget && graphic.Raycast(p))
                {
                    results.Add(new RaycastResult
                    {
                        gameObject = go,
                        worldPosition = new Vector3(p.x, p.y, 0f),
                        screenPosition = screenPoint,
                        depth = d,
                        sortingOrder = layer.sortingOrder,
                    });
                }
            }
            // Comes after the node's own test, so a mask's graphic can be hit outside the mask
            // area while its children cannot.
            if (mask != null && !mask.ContainsScreenPoint(p)) return;
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++) RaycastTree(children[i], layer, p, screenPoint, blocks, ref depth, results);
        }

        /// <summary>
        /// The parts of one node that drawing and raycasts care about; false when the node is inactive or starts a
        /// nested canvas that sorts on its own (it is walked as its own layer).
        /// </summary>
        private static bool ScanNode(GameObject go, Canvas layer, out Graphic? graphic, out Mask? mask, out CanvasGroup? group)
        {
            graphic = null;
            mask = null;
            group = null;
            if (!go.activeInHierarchy) return false;
            List<Component> comps = go.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    // The layer's own canvas must not stop the walk that starts at it, hence the
                    // comparison. This condition has to agree with the choice made in
                    // SortedLayers, or a nested canvas would be walked twice or not at all.
                    case Canvas nested when nested != layer && nested.enabled && nested.overrideSorting:
                        return false;
                    case CanvasGroup g when g.isActiveAndEnabled:
                        group = g;
                        break;
                    case Mask m when m.isActiveAndEnabled:
                        mask = m;
                        break;
                    // The first active graphic on the object wins, whereas for groups and masks a
                    // later active one replaces an earlier one.
                    case Graphic gr when graphic == null && gr.isActiveAndEnabled:
                        graphic = gr;
                        break;
                }
            }
            return true;
        }
    }
}
