using Engine;

namespace Modules.Utility
{
    public static class LayerMaskExtensions
    {
        /// <summary>Whether bit (<paramref name="layer"/> mod 32) of the mask is set.</summary>
        public static bool ContainsLayer(this LayerMask layerMask, int layer) => layerMask.value == (layerMask.value | (1 << layer));
    }
}
