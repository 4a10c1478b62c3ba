using System;
using System.Collections.Generic;
using Engine;
using QModules.RuleSystem;

namespace QModules.Tests.RuleSystem
{
    /// <summary>A condition asset whose answer and validity the test sets; counts how often it was asked.</summary>
    public sealed class FakeCondition : AScriptableCondition
    {
        public bool Answer;
        public bool Valid = true;
        public int Asked;

        public override bool IsSatisfied()
        {
            Asked++;
            return Answer;
        }

        public override bool IsValid(out List<string> errors)
        {
            errors = new List<string>();
            if (!Valid) errors.Add("fake error");
            return Valid;
        }
    }

    /// <summary>An action asset that writes its name into a shared journal.</summary>
    public sealed class JournalAction : AScriptableAction
    {
        public List<string> Journal = new();
        public bool Valid = true;
        public Action? Extra;

        public override void Execute()
        {
            Journal.Add(name);
            Extra?.Invoke();
        }

        public override bool IsValid(out List<string> errors)
        {
            errors = new List<string>();
            if (!Valid) errors.Add("fake error");
            return Valid;
        }
    }

    public static class Load
    {
        /// <summary>What the engine does after reading an asset's stored values.</summary>
        public static T Asset<T>(T asset) where T : ISerializationCallbackReceiver
        {
            asset.OnAfterDeserialize();
            return asset;
        }
    }
}
