using System;
using Engine;

namespace Game.Content.World
{
    /// <summary>
    /// Cuts a painted strip into pieces of the same texture that keep the art where it was painted, so a layer can
    /// draw its solid part without blending and leave out what it does not need to fill.
    /// </summary>
    public static class StripCuts
    {
        /// <summary>
        /// The region of the strip's texture from <paramref name="x"/>, <paramref name="y"/> (pixels, top-left), placed
        /// as the strip places it: its pivot is moved so that each texel lands where the whole strip puts it.
        /// </summary>
        public static Sprite Region(Sprite strip, int x, int y, int width, int height, string name, bool opaque = false)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a region needs pixels");
            Rect r = strip.rect;
            // The pivot's texel position, x from the left, y from the top of the texture.
            float pivotX = r.x + strip.pivot.x * r.width, pivotY = r.y + r.height - strip.pivot.y * r.height;
            var pivot = new Vector2((pivotX - x) / width, (y + height - pivotY) / height);
            return new Sprite(strip.texture, new Rect(x, y, width, height), pivot, strip.pixelsPerUnit, name) { opaque = opaque };
        }

        /// <summary>
        /// The first row (from the texture's top) of the strip's region from which every row down to the region's
        /// bottom may be drawn without blending: fully opaque, and so is the row above it, which filtering reaches
        /// into. The region's bottom when there is none.
        /// </summary>
        public static int OpaqueFrom(Sprite strip)
        {
            Image image = strip.texture.image;
            int x0 = (int)strip.rect.x, x1 = (int)strip.rect.xMax, top = (int)strip.rect.y, bottom = (int)strip.rect.yMax;
            int solid = bottom;
            while (solid > top && RowIsOpaque(image, solid - 1, x0, x1)) solid--;
            return solid == bottom ? bottom : Math.Min(bottom, solid + 1);
        }

        private static bool RowIsOpaque(Image image, int y, int x0, int x1)
        {
            ReadOnlySpan<Color32> row = image.Row(y);
            for (int x = x0; x < x1; x++)
            {
                if (row[x].a != 255) return false;
            }
            return true;
        }

        /// <summary>
        /// The strip's rows above <paramref name="from"/>, drawn blended, and its rows from there down to
        /// <paramref name="hiddenFrom"/> (rows below it are covered by nearer opaque art), drawn without blending;
        /// the lower band is null when no row is left for it.
        /// </summary>
        public static (Sprite upper, Sprite? lower) Bands(Sprite strip, int from, int hiddenFrom)
        {
            Rect r = strip.rect;
            int x = (int)r.x, width = (int)r.width, top = (int)r.y, bottom = Math.Min((int)r.yMax, hiddenFrom);
            from = Math.Clamp(from, top + 1, (int)r.yMax);
            Sprite upper = from == (int)r.yMax && bottom == (int)r.yMax ? strip : Region(strip, x, top, width, Math.Min(from, bottom) - top, strip.name);
            Sprite? lower = bottom > from ? Region(strip, x, from, width, bottom - from, strip.name + " (solid)", opaque: true) : null;
            return (upper, lower);
        }

        /// <summary>
        /// The art of the strip's rows from <paramref name="top"/> to <paramref name="bottom"/> as pieces of their own:
        /// the runs of columns that hold art (runs closer than <paramref name="minGap"/> columns make one), each over
        /// the rows its art holds, with one empty texel kept around it inside those rows for the filtered edge. Every
        /// painted texel of the rows lies in exactly one piece; the empty rest need not be blended across the view.
        /// </summary>
        public static Sprite[] ColumnPieces(Sprite strip, int top, int bottom, int minGap, string name)
        {
            if (minGap < 3) throw new ArgumentOutOfRangeException(nameof(minGap), minGap, "the margins of two pieces would meet");
            Image image = strip.texture.image;
            int x0 = (int)strip.rect.x, x1 = (int)strip.rect.xMax;
            // Filtering of the last rows reaches into the row below, which drawn art may hold (the band that follows).
            int reach = Math.Min(bottom + 1, (int)strip.rect.yMax);
            var pieces = new System.Collections.Generic.List<Sprite>();
            int x = x0;
            while (x < x1)
            {
                while (x < x1 && ColumnIsEmpty(image, x, top, reach)) x++;
                if (x == x1) break;
                int start = x, end = x + 1, gap = 0;
                for (x = end; x < x1 && gap < minGap; x++)
                {
                    if (ColumnIsEmpty(image, x, top, reach)) gap++;
                    else
                    {
                        gap = 0;
                        end = x + 1;
                    }
                }
                x = end;
                int first = bottom, last = top;
                for (int y = top; y < reach; y++)
                {
                    ReadOnlySpan<Color32> row = image.Row(y);
                    for (int c = start; c < end; c++)
                    {
                        if (row[c].a == 0) continue;
                        first = Math.Min(first, y);
                        last = Math.Max(last, y + 1);
                        break;
                    }
                }
                int left = Math.Max(x0, start - 1), right = Math.Min(x1, end + 1);
                int from = Math.Max(top, first - 1), to = Math.Min(bottom, last + 1);
                if (to <= from) continue;
                pieces.Add(Region(strip, left, from, right - left, to - from, name + " " + pieces.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            return pieces.ToArray();
        }

        private static bool ColumnIsEmpty(Image image, int x, int top, int bottom)
        {
            for (int y = top; y < bottom; y++)
            {
                if (image.pixels[y * image.width + x].a != 0) return false;
            }
            return true;
        }
    }
}
