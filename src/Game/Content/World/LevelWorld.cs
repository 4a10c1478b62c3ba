using System;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Controllers;
using Game.Controllers.Level;
using Game.Data;

namespace Game.Content.World
{
    /// <summary>
    /// Builds the level world in a scene: the six parallax layers, the ground pieces with their colliders, the side
    /// walls, the stop marker, the merge drop area, the character spots and the camera with its follow rig.
    /// </summary>
    /// <remarks>
    /// The view is the portrait camera of half-height 5 at the origin: the HUD lives above y = 3.8, the level's
    /// ground line is <see cref="GroundY"/>, and the merge board's area is the lower part below <see cref="BottomAreaTop"/>.
    /// </remarks>
    public static class LevelWorld
    {
        public const float CameraSize = 5f;
        public const float GroundY = -0.6f;
        public const float BottomAreaTop = -1.7f;

        /// <summary>The width of every ground piece: whole units, so the loop places them edge to edge.</summary>
        public const int GroundPieceWidth = 8;

        public const int GroundPieces = 3;

        /// <summary>The character spots, left to right.</summary>
        public static readonly float[] SpotX = { -2.1f, -1.25f, -0.4f };

        /// <summary>Draw orders of the world's layers; characters and enemies draw between ground and foreground.</summary>
        public static class Order
        {
            public const int Sky = -100;
            public const int Sun = -95;
            public const int Clouds = -90;
            public const int LandScapes = -80;
            public const int LandScapesFront = -70;
            public const int Ground = -50;
            public const int Foreground = 40;
        }

        /// <summary>Layer factors: farther layers move slower.</summary>
        public static class Factor
        {
            public const float Sky = 1f;
            public const float Clouds = 0.08f;
            public const float LandScapes = 0.2f;
            public const float LandScapesFront = 0.45f;
            public const float Ground = 1f;
            public const float Foreground = 1.3f;
        }

        /// <summary>The main camera, its follow rig and the camera controller.</summary>
        public static CameraController BuildCamera(Transform? parent = null)
        {
            Camera camera = SceneCamera.Create(CameraSize, parent);

            var rig = new GameObject("Follow Camera", parent);
            VirtualCamera virtualCamera = rig.AddComponent<VirtualCamera>();
            FramingTransposer framing = rig.AddComponent<FramingTransposer>();
            framing.XDamping = 0.6f;
            framing.YDamping = 0.6f;

            // Authored before it wakes, as a scene's objects are.
            var holder = new GameObject("CameraController", parent);
            holder.SetActive(false);
            CameraController controller = holder.AddComponent<CameraController>();
            controller.Author(camera, virtualCamera, framing);
            holder.SetActive(true);
            return controller;
        }

        /// <summary>The level's root with everything below it; its controller registers itself when the scene wakes.</summary>
        public static LevelController Build(GameLevelConfig config, LevelArt art, Transform? parent = null)
        {
            // Everything is authored before anything wakes, as a scene's objects are.
            var root = new GameObject("Level", parent);
            root.SetActive(false);
            Transform layers = new GameObject("Parallax", root.transform).transform;

            BuildSky(layers, art);
            for (int i = 0; i < art.CloudPieces.Length; i++)
            {
                Duplicate(layers, i == 0 ? "Clouds" : "Clouds " + i.ToString(CultureInfo.InvariantCulture), LayerType.Clouds, art.CloudPieces[i], CloudsAt,
                    Order.Clouds, Factor.Clouds, art.Clouds.size.x);
            }
            LayerBands bands = art.Bands;
            Duplicate(layers, "LandScapes", LayerType.LandScapes, bands.farUpper, FarHillsAt, Order.LandScapes, Factor.LandScapes);
            if (bands.farLower != null) Duplicate(layers, "LandScapes Solid", LayerType.LandScapes, bands.farLower, FarHillsAt, Order.LandScapes, Factor.LandScapes);
            for (int i = 0; i < bands.nearTops.Length; i++)
            {
                Duplicate(layers, "LandScapesFront Top " + i.ToString(CultureInfo.InvariantCulture), LayerType.LandScapesFront, bands.nearTops[i], NearHillsAt,
                    Order.LandScapesFront, Factor.LandScapesFront, art.NearHills.size.x);
            }
            Duplicate(layers, "LandScapesFront", LayerType.LandScapesFront, bands.nearUpper, NearHillsAt, Order.LandScapesFront, Factor.LandScapesFront);
            if (bands.nearLower != null)
            {
                Duplicate(layers, "LandScapesFront Solid", LayerType.LandScapesFront, bands.nearLower, NearHillsAt, Order.LandScapesFront, Factor.LandScapesFront);
            }
            BuildGround(layers, art);
            Sprite[] front = art.ForegroundPieces;
            for (int i = 0; i < front.Length; i++)
            {
                Duplicate(layers, i == 0 ? "ForeGround_1" : "ForeGround_1 " + i.ToString(CultureInfo.InvariantCulture), LayerType.ForeGround_1, front[i],
                    new Vector3(-3.2f, GroundY - 0.5f), Order.Foreground, Factor.Foreground, art.Foreground.size.x);
            }

            GroundCaster caster = new GameObject("GroundCaster", root.transform).AddComponent<GroundCaster>();
            caster.transform.position = new Vector3(0f, GroundY + 3f, 0f);
            caster.Author(8f, 1 << GameLayerTable.Ground);

            var center = new GameObject("CenterPoint", root.transform);
            EdgeCollider2D left = Wall(root.transform, "LeftWall", GameObjectTags.LeftWall, -3f);
            EdgeCollider2D right = Wall(root.transform, "RightWall", GameObjectTags.RightWall, 3f);

            var drop = new GameObject("MergeDropArea", root.transform) { tag = GameObjectTags.MergeDropArea };
            drop.transform.position = new Vector3(-1.25f, GroundY + 0.55f, 0f);
            BoxCollider2D dropArea = drop.AddComponent<BoxCollider2D>();
            dropArea.size = new Vector2(2.7f, 1.3f);
            dropArea.isTrigger = true;

            var marker = new GameObject("PlayerStopMarker", root.transform);
            marker.transform.position = new Vector3(4f, GroundY + 1f, 0f);
            BoxCollider2D markerTrigger = marker.AddComponent<BoxCollider2D>();
            markerTrigger.size = new Vector2(0.2f, 3f);
            markerTrigger.isTrigger = true;
            PlayerHitWall stop = marker.AddComponent<PlayerHitWall>();
            marker.SetActive(false);

            var spots = new PlayerSpot[SpotX.Length];
            for (int i = 0; i < spots.Length; i++)
            {
                var spot = new GameObject("PlayerSpot_" + i, root.transform);
                spot.transform.position = new Vector3(SpotX[i], GroundY, 0f);
                spots[i] = spot.AddComponent<PlayerSpot>();
                spots[i].Author(i, 0.45f);
            }

            LevelController level = root.AddComponent<LevelController>();
            level.Author(config, caster, center.transform, dropArea, stop, left, right, spots);
            root.SetActive(true);
            return level;
        }

        /// <summary>The play area's pointer input, on a screen canvas under everything else of the UI.</summary>
        public static DragEventsManager BuildDragArea(Transform? parent = null)
        {
            Canvas canvas = UIFactory.CreateCanvas("PlayArea Canvas", -100, parent);
            UIImage area = UIFactory.CreateImage("PlayArea", canvas.transform, null, new Color(0f, 0f, 0f, 0f));
            area.rectTransform.Stretch();
            area.raycastTarget = true;
            return area.gameObject.AddComponent<DragEventsManager>();
        }

        /// <summary>The lower part of the screen, marked by a sprite mask from the bottom edge up to <see cref="BottomAreaTop"/>.</summary>
        public static BottomGameArea BuildBottomArea(Transform? parent = null)
        {
            var go = new GameObject("BottomGameArea", parent);
            float height = BottomAreaTop + CameraSize;
            go.transform.position = new Vector3(0f, BottomAreaTop - height * 0.5f, 0f);
            go.transform.localScale = new Vector3(6f, height, 1f);
            SpriteMask mask = go.AddComponent<SpriteMask>();
            mask.sprite = UnitSprite;
            BottomGameArea area = go.AddComponent<BottomGameArea>();
            area.Author(mask);
            return area;
        }

        private static Sprite? s_unit;

        /// <summary>A one-unit square, the shape of the bottom area's mask.</summary>
        private static Sprite UnitSprite => s_unit ??= Sprite.Create(new Texture2D(new Image(4, 4), "Unit"), 4f, "Unit");

        /// <summary>The far hills' bottom edge.</summary>
        private const float FarHillsY = -0.85f;

        private static readonly Vector3 CloudsAt = new(-3.2f, 2.55f), FarHillsAt = new(-3.2f, FarHillsY), NearHillsAt = new(-3.2f, -1.05f);

        /// <summary>
        /// How far below the ground line its earth surely covers the view across: the line's bumps and their curves
        /// stay well within it.
        /// </summary>
        private const float EarthCoversBelow = GroundY - 0.2f;

        /// <summary>Room left between a cut and the edge of the opaque art that hides what is cut away.</summary>
        private const float HiddenMargin = 0.04f;

        /// <summary>
        /// The hill strips as drawn: a blended upper band and, below it, a solid band drawn without blending; above the
        /// near hills' skyline, only the rectangles of their trees and bushes.
        /// </summary>
        public readonly record struct LayerBands(Sprite farUpper, Sprite? farLower, Sprite[] nearTops, Sprite nearUpper, Sprite? nearLower);

        /// <summary>Columns closer than this make one piece: a piece more costs a draw, a few empty columns little.</summary>
        private const int PieceGap = 8;

        /// <summary>
        /// The foreground's tufts, stones and flowers as pieces of their own: most of the strip is empty. Read from the
        /// art's pixels, so the art cuts it once (<see cref="LevelArt.ForegroundPieces"/>) before it is drawn.
        /// </summary>
        internal static Sprite[] ForegroundPieces(LevelArt art) =>
            StripCuts.ColumnPieces(art.Foreground, (int)art.Foreground.rect.y, (int)art.Foreground.rect.yMax, PieceGap, "Foreground");

        /// <summary>
        /// Each hill strip's solid rows drawn without blending, and only down to where nearer opaque art hides them:
        /// the near hills' solid band hides the far hills' lower part, and the ground's earth the near hills'. All
        /// scroll sideways only, so what hides what stays put. Read from the art's pixels: see <see cref="LevelArt.Bands"/>.
        /// </summary>
        internal static LayerBands Bands(LevelArt art)
        {
            Sprite near = art.NearHills, far = art.FarHills;
            int nearFrom = StripCuts.OpaqueFrom(near);
            float nearSolidTop = RowTopY(near, NearHillsAt.y, nearFrom);
            (Sprite nearUpper, Sprite? nearLower) = StripCuts.Bands(near, nearFrom, RowAt(near, NearHillsAt.y, EarthCoversBelow - HiddenMargin));
            (Sprite farUpper, Sprite? farLower) = StripCuts.Bands(far, StripCuts.OpaqueFrom(far), RowAt(far, FarHillsAt.y, nearSolidTop - HiddenMargin));
            int top = (int)nearUpper.rect.y, skyline = Math.Clamp(SceneryArt.NearHillsSkylineRow, top, (int)nearUpper.rect.yMax - 1);
            Sprite[] nearTops = skyline > top ? StripCuts.ColumnPieces(nearUpper, top, skyline, PieceGap, near.name + " top") : Array.Empty<Sprite>();
            if (skyline > top) nearUpper = StripCuts.Region(nearUpper, (int)nearUpper.rect.x, skyline, (int)nearUpper.rect.width, (int)nearUpper.rect.yMax - skyline, near.name);
            return new LayerBands(farUpper, farLower, nearTops, nearUpper, nearLower);
        }

        /// <summary>The world y of the top edge of texture row <paramref name="row"/> of a sprite whose pivot is at <paramref name="y"/>.</summary>
        private static float RowTopY(Sprite s, float y, int row)
        {
            float bottom = y - s.pivot.y * s.size.y;
            return bottom + (s.rect.yMax - row) / s.pixelsPerUnit;
        }

        /// <summary>The first texture row whose top edge lies at or below world <paramref name="worldY"/>.</summary>
        private static int RowAt(Sprite s, float y, float worldY)
        {
            float bottom = y - s.pivot.y * s.size.y;
            return (int)MathF.Ceiling(s.rect.yMax - (worldY - bottom) * s.pixelsPerUnit);
        }

        /// <summary>The sky's top edge and its height as painted, stretched over the view.</summary>
        private const float SkyTop = 5.2f, SkyHeight = 10.4f;

        /// <summary>
        /// The sky as drawn: its painted gradient keeps its place, but only the rows above the far hills' solid part
        /// are drawn, since the hills hide the rest; a software renderer then fills half the pixels for it.
        /// </summary>
        public static Sprite VisibleSky(Sprite sky)
        {
            Texture2D texture = sky.texture;
            float hidden = SkyTop - (FarHillsY + SceneryArt.FarHillsSolidHeight);
            int rows = Math.Min(texture.height, (int)MathF.Ceiling(hidden / SkyHeight * texture.height) + 1);
            return new Sprite(texture, new Rect(0, 0, texture.width, rows), new Vector2(0.5f, 1f), sky.pixelsPerUnit, sky.name) { opaque = sky.opaque };
        }

        private static void BuildSky(Transform layers, LevelArt art)
        {
            var go = new GameObject("Sky", layers);
            SpriteRenderer sky = go.AddComponent<SpriteRenderer>();
            sky.sprite = VisibleSky(art.Sky);
            sky.sortingOrder = Order.Sky;
            go.transform.localPosition = new Vector3(0f, SkyTop, 0f);
            go.transform.localScale = new Vector3(6.4f / art.Sky.size.x, SkyHeight / art.Sky.size.y, 1f);
            go.AddComponent<ParallaxSpriteRendererMaterial>().Author(sky, LayerType.Sky, Factor.Sky);

            var sun = new GameObject("Sun", layers);
            sun.transform.position = new Vector3(1.45f, 3.2f, 0f);
            SpriteRenderer r = sun.AddComponent<SpriteRenderer>();
            r.sprite = art.Sun;
            r.sortingOrder = Order.Sun;
        }

        private static void Duplicate(Transform layers, string name, LayerType type, Sprite sprite, Vector3 at, int order, float factor, float period = 0f)
        {
            var layer = new GameObject(name, layers);
            var piece = new GameObject(name + " Piece", layer.transform);
            piece.transform.localPosition = at;
            SpriteRenderer r = piece.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            layer.AddComponent<ParallaxDuplicateLayerController>().Author(r, type, factor, period);
        }

        private static void BuildGround(Transform layers, LevelArt art)
        {
            var layer = new GameObject("Ground", layers);
            var pieces = new SpriteShapeRenderer[GroundPieces];
            for (int i = 0; i < pieces.Length; i++)
            {
                GameObject piece = GroundPiece(layer.transform, "Ground Piece " + i, art, i);
                piece.transform.localPosition = new Vector3(-3.5f + i * GroundPieceWidth, GroundY, 0f);
                pieces[i] = piece.GetComponent<SpriteShapeRenderer>()!;
            }
            layer.AddComponent<ParallaxGroundShapesController>().Author(pieces, LayerType.Ground, Factor.Ground);
        }

        // Gentle bumps that start and end at the line's height with flat tangents, so pieces meet without a step.
        private static readonly float[][] Bumps =
        {
            new[] { 0f, 0.06f, -0.04f, 0.08f, 0f },
            new[] { 0f, -0.05f, 0.07f, 0.02f, 0f },
            new[] { 0f, 0.09f, 0.03f, -0.05f, 0f },
        };

        /// <summary>One sprite-shape ground piece on the ground's physics layer, its line at local y = 0.</summary>
        public static GameObject GroundPiece(Transform? parent, string name, LevelArt art, int variant)
        {
            var go = new GameObject(name, parent) { layer = GameLayerTable.Ground, tag = GameObjectTags.Ground };
            SpriteShapeController shape = go.AddComponent<SpriteShapeController>();
            float[] bumps = Bumps[variant % Bumps.Length];
            float step = GroundPieceWidth / (float)(bumps.Length - 1);
            for (int i = 0; i < bumps.Length; i++) shape.spline.InsertPointAt(i, new Vector3(i * step, bumps[i], 0f));
            for (int i = 0; i < bumps.Length; i++)
            {
                // Smooth tangents a third of the way to the neighbours; flat at both ends.
                float prev = i > 0 ? bumps[i - 1] : bumps[i], next = i < bumps.Length - 1 ? bumps[i + 1] : bumps[i];
                float slope = i == 0 || i == bumps.Length - 1 ? 0f : (next - prev) / (2f * step);
                var tangent = new Vector3(step / 3f, slope * step / 3f, 0f);
                shape.spline.SetRightTangent(i, tangent);
                shape.spline.SetLeftTangent(i, -tangent);
            }
            shape.fillSprite = art.GroundFill;
            shape.fillBottom = -5.5f;
            shape.edgeSprite = art.GrassEdge;
            shape.edgeHeight = art.GrassEdge.size.y;
            shape.edgePivot = 0.6f;
            SpriteShapeRenderer r = go.AddComponent<SpriteShapeRenderer>();
            r.sortingOrder = Order.Ground;
            go.AddComponent<GroundShape>().Author(shape);
            return go;
        }

        private static EdgeCollider2D Wall(Transform parent, string name, string tag, float x)
        {
            var go = new GameObject(name, parent) { tag = tag };
            go.transform.position = new Vector3(x, 0f, 0f);
            EdgeCollider2D edge = go.AddComponent<EdgeCollider2D>();
            edge.points = new[] { new Vector2(0f, GroundY - 1f), new Vector2(0f, CameraSize) };
            return edge;
        }
    }
}
