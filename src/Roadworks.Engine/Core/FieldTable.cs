using System.Collections;
using System.Reflection;

namespace Roadworks.Engine.Core;

/// <summary>
/// The values a scene's content gives its components' public fields, by field name. One table serves every
/// component of a scene: each component takes the entries whose names match its own fields, and
/// <see cref="BindAll"/> reports, all at once, every reference field that no entry filled and every entry that no
/// component took, so a missing or misspelt piece of wiring fails the scene build instead of a later frame.
/// </summary>
public sealed class FieldTable
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>The names held, in no particular order.</summary>
    public IEnumerable<string> Names => _values.Keys;

    /// <summary>Adds the value of the field <paramref name="field"/>; a name given twice is a content fault.</summary>
    public void Set(string field, object value)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(value);
        if (!_values.TryAdd(field, value))
        {
            throw new SceneBuildException($"The field '{field}' is given two values.");
        }
    }

    public bool Contains(string field) => _values.ContainsKey(field);

    /// <summary>The value held for <paramref name="field"/>, which must exist and be a <typeparamref name="T"/>.</summary>
    public T Get<T>(string field)
    {
        if (!_values.TryGetValue(field, out var value))
        {
            throw new KeyNotFoundException($"No value for the field '{field}'.");
        }

        return value is T typed ? typed : throw new InvalidCastException($"The field '{field}' holds a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>
    /// Fills every public instance field of <paramref name="component"/> that the table names. A list is copied, so
    /// no two components share one list object. Returns the faults: fields of a reference type left unfilled and
    /// entries whose value does not fit the field. <paramref name="used"/> collects the names taken.
    /// </summary>
    public List<string> Bind(object component, ISet<string>? used = null)
    {
        ArgumentNullException.ThrowIfNull(component);
        var faults = new List<string>();
        var type = component.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!_values.TryGetValue(field.Name, out var value))
            {
                if (!field.FieldType.IsValueType)
                {
                    faults.Add($"{type.Name}.{field.Name} is not bound");
                }

                continue;
            }

            used?.Add(field.Name);
            if (Convert(value, field.FieldType) is { } fitted)
            {
                field.SetValue(component, fitted);
            }
            else
            {
                faults.Add($"{type.Name}.{field.Name} is a {field.FieldType.Name}, but its value is a {value.GetType().Name}");
            }
        }

        return faults;
    }

    /// <summary>
    /// Binds every component and throws one <see cref="SceneBuildException"/> that lists every unbound field, every
    /// value of the wrong type and every entry that no component took.
    /// </summary>
    public void BindAll(IEnumerable<object> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        var used = new HashSet<string>(StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var component in components)
        {
            foreach (var fault in Bind(component, used))
            {
                if (!faults.Contains(fault))
                {
                    faults.Add(fault);
                }
            }
        }

        faults.AddRange(_values.Keys.Where(k => !used.Contains(k)).Order(StringComparer.Ordinal).Select(k => $"'{k}' is given but no component has that field"));
        if (faults.Count > 0)
        {
            throw new SceneBuildException("The scene's wiring is incomplete: " + string.Join("; ", faults) + ".");
        }
    }

    private static object? Convert(object value, Type fieldType)
    {
        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>) && value is IEnumerable items)
        {
            var element = fieldType.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(fieldType)!;
            foreach (var item in items)
            {
                if (item is not null && !element.IsInstanceOfType(item))
                {
                    return null;
                }

                list.Add(item);
            }

            return list;
        }

        if (fieldType.IsInstanceOfType(value))
        {
            return value;
        }

        // Numbers come in as whatever literal the content wrote (a mission time of 120 for a float field).
        if (fieldType.IsPrimitive && value is IConvertible)
        {
            try
            {
                return System.Convert.ChangeType(value, fieldType, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (InvalidCastException)
            {
                return null;
            }
        }

        return null;
    }
}
