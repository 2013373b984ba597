/*
 * Guards by reflection what the newcomer can get at: its constructor, its one method with
 * parameters, its fields, and the property types of the snapshot and the keys. AssertPlain and
 * AssertElement call each other to walk the snapshot's types down to plain values, sharing one set
 * of types already visited. A new property, parameter or field of a kind outside these rules fails
 * here without any scene being run.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Roadworks.Proof.Players;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Tests.Players;

/// <summary>The newcomer is handed what the screen shows and its fingers on the keys, and nothing it could read the scene through.</summary>
public sealed class NewcomerInputTests
{
    /// <summary>What a snapshot may be made of: numbers, words, vectors and the snapshot's own kinds of values.</summary>
    private static readonly Type[] Plain = [typeof(bool), typeof(int), typeof(float), typeof(double), typeof(string), typeof(Vector2), typeof(Vector3)];

    [Fact]
    public void Newcomer_IsMadeWithItsKeysAlone_AndStepsOnASnapshotAlone()
    {
        var ctors = typeof(Newcomer).GetConstructors();
        var ctor = Assert.Single(ctors);
        Assert.Equal([typeof(PlayerKeys)], ctor.GetParameters().Select(p => p.ParameterType));

        // Property getters take no parameters and drop out, and DeclaredOnly leaves out the
        // inherited Equals. A public setter would count as a second entry and fail the Single
        // below.
        var taking = typeof(Newcomer).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Where(m => m.GetParameters().Length > 0).ToList();
        var step = Assert.Single(taking);
        Assert.Equal(nameof(Newcomer.Step), step.Name);
        Assert.Equal([typeof(ScreenSnapshot)], step.GetParameters().Select(p => p.ParameterType));
    }

    [Fact]
    public void Snapshot_AndTheKeys_LeadToNoSceneObject()
    {
        AssertPlain(typeof(ScreenSnapshot), new HashSet<Type>());

        // The keys tell the time and what the finger holds, and take presses.
        foreach (var p in typeof(PlayerKeys).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            Assert.Contains(p.PropertyType, Plain);
        }
    }

    [Fact]
    public void Newcomer_KeepsNothingButItsHandsAndWhatItSaw()
    {
        foreach (var f in AllFields(typeof(Newcomer)))
        {
            var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
            Assert.True(t.Namespace?.StartsWith("Roadworks.Proof", StringComparison.Ordinal) == true || IsPlainOrContainerOfPlain(t), $"{f.DeclaringType!.Name}.{f.Name} is a {t}");
        }
    }

    private static IEnumerable<FieldInfo> AllFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Concat(type.GetNestedTypes(BindingFlags.NonPublic).Where(n => !n.IsEnum).SelectMany(AllFields));

    /// <summary>
    /// Type arguments are checked recursively: in a Dictionary of string to List of float, string
    /// passes at once and the list passes through its float. An array is not generic, so it is
    /// refused.
    /// </summary>
    private static bool IsPlainOrContainerOfPlain(Type t) =>
        Plain.Contains(t) || t.IsEnum
        || (t.IsGenericType && t.GetGenericArguments().All(a => Plain.Contains(a) || a.Namespace == typeof(SeenThing).Namespace || IsPlainOrContainerOfPlain(a)));

    /// <summary>Every public property of the type, through lists, nullable values and records, is a plain value.</summary>
    private static void AssertPlain(Type type, HashSet<Type> seen)
    {
        // Add returns false for a type already walked, which ends the recursion when types refer
        // to each other.
        if (!seen.Add(type))
        {
            return;
        }

        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var t = Nullable.GetUnderlyingType(p.PropertyType) ?? p.PropertyType;
            if (Plain.Contains(t) || t.IsEnum)
            {
                continue;
            }

            // A string is enumerable too, but it has already passed as plain above.
            if (typeof(IEnumerable).IsAssignableFrom(t) && t.IsGenericType)
            {
                foreach (var element in t.GetGenericArguments())
                {
                    AssertElement(element, seen, $"{type.Name}.{p.Name}");
                }

                continue;
            }

            AssertElement(t, seen, $"{type.Name}.{p.Name}");
        }
    }

    private static void AssertElement(Type t, HashSet<Type> seen, string where)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (Plain.Contains(t) || t.IsEnum)
        {
            return;
        }

        // A tuple keeps its items in fields, so a walk over its properties would miss them; its
        // type arguments are checked instead.
        if (t.FullName?.StartsWith("System.ValueTuple", StringComparison.Ordinal) == true)
        {
            foreach (var a in t.GetGenericArguments())
            {
                AssertElement(a, seen, where);
            }

            return;
        }

        // Being a value type is asked of everything reached from the snapshot, not of the snapshot
        // itself, which enters through AssertPlain.
        Assert.True(t.Namespace == typeof(SeenThing).Namespace && t.IsValueType, $"{where} is a {t}, not a plain value of what the screen shows");
        AssertPlain(t, seen);
    }
}
