using System;

namespace Engine.UI
{
    /// <summary>Sizes a root canvas: a constant pixel scale, or a reference resolution matched by width or height.</summary>
    public sealed class CanvasScaler : UIBehaviour
    {
        public enum ScaleMode
        {
            ConstantPixelSize = 0,
            ScaleWithScreenSize = 1,
        }

        public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

        /// <summary>The layout's design size; the game is laid out for a portrait phone.</summary>
        public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

        /// <summary>0 matches the width, 1 the height, values between blend them logarithmically.</summary>
        public float matchWidthOrHeight { get; set; }

        /// <summary>The scale of the constant-pixel mode.</summary>
        public float scaleFactor { get; set; } = 1f;

        public float referencePixelsPerUnit { get; set; } = 100f;

        public float ComputeScaleFactor(int screenWidth, int screenHeight)
        {
            if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
            Vector2 reference = referenceResolution;
            if (reference.x <= 0f || reference.y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
            float logW = MathF.Log2(screenWidth / reference.x);
            float logH = MathF.Log2(screenHeight / reference.y);
            float blend = logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight);
            return MathF.Pow(2f, blend);
        }
    }
}
