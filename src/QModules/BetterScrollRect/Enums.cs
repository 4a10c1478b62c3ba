namespace QModules.BetterScrollRect
{
    public enum EFocusOption
    {
        NEVER = 1,
        ON_STOP = 2,
        ALWAYS = 3,
    }

    public enum ESnapOption
    {
        NEVER = 1,
        ON_STOP = 2,
    }

    /// <summary>Where a column sits in the free height of a horizontal layout (and an item in its row's height).</summary>
    public enum EHorizontalContentAlignment
    {
        Top = 1,
        Middle = 2,
        Bottom = 3,
    }

    /// <summary>Where a row sits in the free width of a vertical layout (and an item in its column's width).</summary>
    public enum EVerticalContentAlignment
    {
        Left = 1,
        Middle = 2,
        Right = 3,
    }
}
