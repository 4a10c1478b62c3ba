namespace Game.Controllers.Level
{
    /// <summary>The kind of a parallax layer; only the ground is ever asked for by code.</summary>
    public enum LayerType
    {
        Ground = 0,
        Sky = 1,
        Clouds = 2,
        LandScapes = 3,
        LandScapesFront = 4,
        ForeGround_1 = 5,
    }
}
