namespace Game.Data
{
    /// <summary>Screen sides; the corner values are plain numbers, not unions of the side bits.</summary>
    public enum ScreenSides
    {
        Top = 1,
        Left = 2,
        Right = 4,
        Down = 8,
        TopLeft = 9,
        TopRight = 10,
        BottomLeft = 11,
        BottomRight = 12,
        Center = 13,
    }
}
