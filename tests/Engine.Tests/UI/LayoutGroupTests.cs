/*
 * Checks the rectangles that layout groups give their children, and how a fitted list grows. The
 * table-driven test builds a group with three children, forces a canvas update and turns the
 * result into one string, which is compared with the expected text of the row. That string is
 * measured from the parent's top-left corner with y pointing down, unlike the y-up coordinates of
 * the rectangles themselves. The list test steps the host after each change instead, since the
 * list is resized when a frame runs.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine.UI;
using TestKit;
using Xunit;

namespace Engine.Tests.UI
{
    public sealed class LayoutGroupTests
    {
        /// <summary>
        /// Has to be public because a public test method takes it as a parameter.
        /// </summary>
        public enum Kind
        {
            Vertical,
            Horizontal,
        }

        /// <summary>Children: preferred size along the axis, min size, flexible; -1 leaves a value unset.</summary>
        public static IEnumerable<object[]> Cases()
        {
            // Width is 400 less 10 of padding on each side, 380. Each next child starts at the
            // previous top plus its height of 100 and the spacing of 5: 20, 125, 230.
            yield return new object[]
            {
                "column at preferred heights", Kind.Vertical, 600f, true, false, TextAnchor.UpperLeft, "",
                "[10,20 380x100] [10,125 380x100] [10,230 380x100]",
            };
            // Of 600, 40 goes to padding and 10 to spacing; the remaining 550 is split in three,
            // 183.33 each.
            yield return new object[]
            {
                "column expanded to fill the height", Kind.Vertical, 600f, true, true, TextAnchor.UpperLeft, "",
                "[10,20 380x183.33] [10,208.33 380x183.33] [10,396.67 380x183.33]",
            };
            // Only 200 - 50 = 150 is left, exactly three times the minimum of 50.
            yield return new object[]
            {
                "column squeezed to minimum heights", Kind.Vertical, 200f, true, false, TextAnchor.UpperLeft, "",
                "[10,20 380x50] [10,75 380x50] [10,130 380x50]",
            };
            // 275 - 50 = 225 lies midway between the total minimum of 150 and the total preferred
            // 300, so each child gets 75.
            yield return new object[]
            {
                "column half-way between minimum and preferred", Kind.Vertical, 275f, true, false, TextAnchor.UpperLeft, "",
                "[10,20 380x75] [10,100 380x75] [10,180 380x75]",
            };
            // The preferred heights use 300 of the 550, and the one flexible child takes the other
            // 250 on top of its 100.
            yield return new object[]
            {
                "a flexible child takes the surplus", Kind.Vertical, 600f, true, false, TextAnchor.UpperLeft, "flex1",
                "[10,20 380x100] [10,125 380x350] [10,480 380x100]",
            };
            // The ignored child takes neither height nor spacing, so the third moves up to 125.
            yield return new object[]
            {
                "a child that ignores layout is left out", Kind.Vertical, 600f, true, false, TextAnchor.UpperLeft, "ignore1",
                "[10,20 380x100] [-] [10,125 380x100]",
            };
            yield return new object[]
            {
                "an inactive child is left out", Kind.Vertical, 600f, true, false, TextAnchor.UpperLeft, "inactive0",
                "[-] [10,20 380x100] [10,125 380x100]",
            };
            // Without size control the children keep their own 50 by 50. The row is 3 * 50 + 2 * 5
            // = 160 wide, so it starts at 10 + (380 - 160) / 2 = 120; vertically it is 20 + (560 -
            // 50) / 2 = 275.
            yield return new object[]
            {
                "row of fixed-size children centred", Kind.Horizontal, 600f, false, false, TextAnchor.MiddleCenter, "",
                "[120,275 50x50] [175,275 50x50] [230,275 50x50]",
            };
            // The row ends at the right padding: 390 - 160 = 230. Its top is 600 - 20 - 50 = 530.
            yield return new object[]
            {
                "row of fixed-size children at the lower right", Kind.Horizontal, 600f, false, false, TextAnchor.LowerRight, "",
                "[230,530 50x50] [285,530 50x50] [340,530 50x50]",
            };
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Groups_size_and_place_their_children(string name, Kind kind, float height, bool control, bool expand, TextAnchor alignment,
            string tweak, string expected)
        {
            _ = name;
            using var scene = new UITestScene();
            RectTransform parent = scene.Rect("Group", null, Vector2.zero, new Vector2(400f, height));
            HorizontalOrVerticalLayoutGroup group = kind == Kind.Vertical
                ? parent.gameObject.AddComponent<VerticalLayoutGroup>()
                : parent.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.padding = new RectOffset(10, 10, 20, 20);
            group.spacing = 5f;
            group.childAlignment = alignment;
            group.childControlWidth = control;
            group.childControlHeight = control;
            // Width expansion follows the control flag, so columns fill the full 380 while the
            // expand column of the table affects height alone.
            group.childForceExpandWidth = control;
            group.childForceExpandHeight = expand;
            var children = new List<RectTransform>();
            for (int i = 0; i < 3; i++)
            {
                RectTransform c = scene.Rect("C" + i, parent, Vector2.zero, new Vector2(50f, 50f));
                LayoutElement e = c.gameObject.AddComponent<LayoutElement>();
                e.preferredHeight = 100f;
                e.minHeight = 50f;
                // A tweak is a word followed by a child index, so "flex1" touches only the second
                // child.
                if (tweak == "flex" + i) e.flexibleHeight = 1f;
                if (tweak == "ignore" + i) e.ignoreLayout = true;
                if (tweak == "inactive" + i) c.gameObject.SetActive(false);
                children.Add(c);
            }
            Canvas.ForceUpdateCanvases();
            Assert.Equal(expected, Describe(parent, children));
        }

        /// <summary>Each child's rectangle measured from the parent's top-left corner, y down.</summary>
        private static string Describe(RectTransform parent, List<RectTransform> children)
        {
            var sb = new StringBuilder();
            var corners = new Vector3[4];
            Rect pr = parent.rect;
            foreach (RectTransform c in children)
            {
                if (sb.Length > 0) sb.Append(' ');
                if (!c.gameObject.activeSelf || c.GetComponent<LayoutElement>()!.ignoreLayout)
                {
                    sb.Append("[-]");
                    continue;
                }
                c.GetWorldCorners(corners);
                // Corner 1 is the top left and corner 3 the bottom right, which together give
                // position and size.
                Vector3 tl = parent.InverseTransformPoint(corners[1]);
                Vector3 br = parent.InverseTransformPoint(corners[3]);
                sb.Append(CultureInfo.InvariantCulture, $"[{R(tl.x - pr.xMin)},{R(pr.yMax - tl.y)} {R(br.x - tl.x)}x{R(tl.y - br.y)}]");
            }
            return sb.ToString();
        }

        /// <summary>
        /// Two decimals absorb float noise, and the invariant culture keeps the decimal point:
        /// 183.3333 becomes "183.33" and 100 stays "100".
        /// </summary>
        private static string R(float v) => System.MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

        [Fact]
        public void A_content_size_fitter_grows_a_list_as_items_are_added_next_frame()
        {
            using var scene = new UITestScene();
            RectTransform list = scene.Rect("List", null, Vector2.zero, new Vector2(300f, 10f));
            VerticalLayoutGroup group = list.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childForceExpandHeight = false;
            list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 2; i++) scene.Rect("Item", list, Vector2.zero, new Vector2(10f, 10f)).gameObject.AddComponent<LayoutElement>().preferredHeight = 40f;
            scene.Host.Step();
            // Two items with a preferred height of 40 each; padding and spacing were left alone
            // and add nothing.
            Assert.Equal(80f, list.rect.height, 3);
            // A bare rectangle added later tells nobody; the group notices the new child on its own.
            scene.Rect("Plain", list, Vector2.zero, new Vector2(10f, 30f));
            scene.Host.Step();
            // The plain rectangle has no layout element, so its own height of 30 does not count
            // and the list stays at 80.
            Assert.Equal(80f, list.rect.height, 3);
            Text label = UIFactory.CreateText("Label", list, "hello", 40f);
            scene.Host.Step();
            // The label adds one line of text at size 40, which is the font size times the line
            // height factor.
            Assert.Equal(80f + 40f * TextLayout.LineHeightFactor, list.rect.height, 3);
        }
    }
}
