namespace Engine
{
    /// <summary>A system stepped once per fixed step after FixedUpdate (the physics world).</summary>
    public interface IFixedStepSystem
    {
        void Step(float fixedDeltaTime);

        /// <summary>After the step: report what the step collected (contacts), so handlers may change bodies.</summary>
        void AfterStep();
    }
}
