namespace Game.Interfaces
{
    /// <summary>Marks a data object.</summary>
    public interface IObjectData
    {
    }
}
