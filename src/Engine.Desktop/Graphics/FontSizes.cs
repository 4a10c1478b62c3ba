namespace Engine.Desktop
{
    /// <summary>
    /// The pixel sizes a font is rasterised at. Text draws from the smallest size at least as big as asked, so it is
    /// only ever scaled down a little, and stays crisp; sizes load the first time they are needed.
    /// </summary>
    public static class FontSizes
    {
        public static readonly int[] Steps = { 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128 };

        /// <summary>Index into <see cref="Steps"/> of the atlas used for text of <paramref name="pixelSize"/>.</summary>
        public static int StepFor(float pixelSize)
        {
            for (int i = 0; i < Steps.Length; i++)
            {
                if (Steps[i] >= pixelSize - 0.01f) return i;
            }
            return Steps.Length - 1;
        }
    }
}
