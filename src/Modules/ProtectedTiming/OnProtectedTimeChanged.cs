namespace Modules.ProtectedTiming
{
    /// <summary>A clock finished a synchronisation, or protected time was switched off.</summary>
    public readonly struct OnProtectedTimeChanged
    {
        public readonly ProtectedTime protectedTime;

        public OnProtectedTimeChanged(ProtectedTime protectedTime) => this.protectedTime = protectedTime;
    }
}
