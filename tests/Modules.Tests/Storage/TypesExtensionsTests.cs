/*
 * Checks the Implements extension with a table of type pairs and the expected answers, run one by
 * one through a single theory. The rows matter to the storage's hooks, which must be recognised by
 * their real interface and not by its short name.
 */
using System;
using System.Collections.Generic;
using Modules.Storage;
using Modules.Tests.Storage.Foreign;
using Modules.Utility;
using Xunit;

namespace Modules.Tests.Storage
{
    public sealed class TypesExtensionsTests
    {
        public static IEnumerable<object?[]> Cases()
        {
            // The name is written in full because both imported namespaces declare an
            // IDataOnRestored.
            yield return new object?[] { "a hook the record implements", typeof(HookedRecord), typeof(Modules.Storage.IDataOnRestored), true };
            yield return new object?[] { "a foreign interface of the same short name", typeof(ForeignHookRecord), typeof(Modules.Storage.IDataOnRestored), false };
            yield return new object?[] { "the foreign interface itself", typeof(ForeignHookRecord), typeof(Foreign.IDataOnRestored), true };
            yield return new object?[] { "a constructed generic interface", typeof(List<int>), typeof(IEnumerable<int>), true };
            yield return new object?[] { "another constructed form", typeof(List<int>), typeof(IEnumerable<string>), false };
            // List<int> implements IEnumerable<int>, not the open form, so this row needs a
            // comparison of generic definitions; a plain assignability test would say no.
            yield return new object?[] { "an open generic interface", typeof(List<int>), typeof(IEnumerable<>), true };
            // Implements is an extension method, so it can be called on a null type and has to
            // answer false.
            yield return new object?[] { "no type", null, typeof(IDataSecured), false };
            yield return new object?[] { "no interface", typeof(HookedRecord), null, false };
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Implements_is_a_real_type_test(string name, Type? type, Type? hook, bool expected)
        {
            _ = name;
            Assert.Equal(expected, type.Implements(hook));
        }
    }
}
