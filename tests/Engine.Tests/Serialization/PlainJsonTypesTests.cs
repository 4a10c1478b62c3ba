/*
 * Covers the shortcut that lets the engine's contract resolvers treat simple classes and structs
 * as JSON objects without consulting the type descriptor. One test checks the rule that decides
 * which types count as plain. The other resolves sample types through three resolvers and checks
 * the kind of contract each one gets. The nested types stand for the separate cases: plain, enum,
 * collection, converter by attribute, and converter registered at run time.
 */
using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Globalization;
using Newtonsoft.Json.Serialization;
using Xunit;

namespace Engine.Tests.Serialization
{
    public sealed class PlainJsonTypesTests
    {
        public sealed class PlainClass
        {
            public int value;
        }

        public struct PlainStruct
        {
            public float x;
        }

        public enum Choice
        {
            A,
        }

        [TypeConverter(typeof(TextConverter))]
        public sealed class Texty
        {
            public string text = string.Empty;
        }

        /// <summary>Has a converter only at run time, through the type descriptor.</summary>
        public sealed class RegisteredLater
        {
            public string text = string.Empty;
        }

        /// <summary>
        /// Declared here like the plain classes, but being a list it must keep its array contract,
        /// so the shortcut has to leave it out.
        /// </summary>
        public sealed class Countable : List<int>
        {
        }

        /// <summary>
        /// Converts to string and nothing else. Json.NET gives a string contract to a type whose
        /// converter can do this, which makes the converter's influence visible in the contract.
        /// </summary>
        public sealed class TextConverter : TypeConverter
        {
            public override bool CanConvertTo(ITypeDescriptorContext? context, Type? destinationType) => destinationType == typeof(string);

            public override object? ConvertTo(ITypeDescriptorContext? context, CultureInfo? culture, object? value, Type destinationType) => "text";
        }

        [Theory]
        [InlineData("a class of the game's own", typeof(PlainClass), true)]
        [InlineData("a struct of the game's own", typeof(PlainStruct), true)]
        [InlineData("an enum is a primitive", typeof(Choice), false)]
        [InlineData("a nullable struct keeps the library's unwrapping", typeof(PlainStruct?), false)]
        [InlineData("a collection of the game's own", typeof(Countable), false)]
        [InlineData("a converter named by attribute", typeof(Texty), false)]
        [InlineData("the runtime's own types keep the whole check", typeof(Version), false)]
        [InlineData("a primitive", typeof(int), false)]
        [InlineData("text", typeof(string), false)]
        [InlineData("an open generic", typeof(List<>), false)]
        public void Plain_objects_are_the_game_own_classes_and_structs(string description, Type type, bool plain)
        {
            _ = description;
            // A false result does not mean the type is refused, only that it goes through the
            // library's full check.
            Assert.Equal(plain, PlainJsonTypes.IsPlainObject(type));
        }

        /// <summary>
        /// Yields the resolver of the common settings and the two special ones, so that one set of
        /// assertions holds for all three.
        /// </summary>
        public static IEnumerable<object[]> Resolvers()
        {
            yield return new object[] { "every set-up's start", HardenedJson.CreateSettings().ContractResolver! };
            yield return new object[] { "authored data", new FieldContractResolver() };
            yield return new object[] { "stored records", PlainRecordContractResolver.Instance };
        }

        [Theory]
        [MemberData(nameof(Resolvers))]
        public void The_resolvers_skip_the_type_descriptor_for_plain_objects_only(string description, IContractResolver resolver)
        {
            _ = description;
            // The registration belongs to the process, not to the test, and has to come before the
            // type is first resolved, because resolvers cache their contracts.
            TypeDescriptor.AddAttributes(typeof(RegisteredLater), new TypeConverterAttribute(typeof(TextConverter)));
            // The library alone would ask the type descriptor, and read this type as a text.
            Assert.IsType<JsonStringContract>(new DefaultContractResolver().ResolveContract(typeof(RegisteredLater)));

            // The same type that the library's resolver has just read as text is an object here,
            // which shows that the run-time registration was not consulted.
            Assert.IsType<JsonObjectContract>(resolver.ResolveContract(typeof(RegisteredLater)));
            Assert.IsType<JsonObjectContract>(resolver.ResolveContract(typeof(PlainStruct)));
            // A converter named by attribute still counts: the type resolves to a string contract,
            // unlike the one registered at run time.
            Assert.IsType<JsonStringContract>(resolver.ResolveContract(typeof(Texty)));
            Assert.IsType<JsonArrayContract>(resolver.ResolveContract(typeof(Countable)));
            Assert.IsType<JsonPrimitiveContract>(resolver.ResolveContract(typeof(Choice)));
            Assert.IsType<JsonStringContract>(resolver.ResolveContract(typeof(Version)));
        }
    }
}
