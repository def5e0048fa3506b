/*
 * Fills one action instance from one definition entry by reflection. Bind looks up each named
 * member and has Convert turn the given value into the member's type. Convert passes FsmVar
 * members to ConvertVar, which either hands back the machine's own variable object or makes a
 * separate one for the field. Variable references are resolved by name on the spot, so the
 * machine's variables must be in place before Bind runs.
 */
using System;
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Engine.StateMachines;

/// <summary>Sets an action's fields from a definition's parameters when a machine loads.</summary>
internal static class FsmBinder
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    public static void Bind(FsmStateAction action, FsmActionEntry entry, StateMachine machine, string where)
    {
        var type = action.GetType();
        foreach (var (name, value) in entry.Parameters)
        {
            // The exact spelling wins and case is ignored only as a fallback; properties are
            // searched only when no field matches either way.
            var field = type.GetField(name, Members) ?? type.GetField(name, Members | BindingFlags.IgnoreCase);
            var property = field is null ? type.GetProperty(name, Members) ?? type.GetProperty(name, Members | BindingFlags.IgnoreCase) : null;
            if (field is null && (property is null || !property.CanWrite))
            {
                throw new FsmLoadException($"{where}: action \"{entry.ActionName}\" has no field \"{name}\"");
            }
            var memberType = field?.FieldType ?? property!.PropertyType;
            object? converted;
            try
            {
                converted = Convert(memberType, value, machine);
            }
            catch (FsmLoadException ex)
            {
                // Convert and ConvertVar know neither the member nor the action, so their messages
                // get that context here.
                throw new FsmLoadException($"{where}: field \"{name}\" of \"{entry.ActionName}\": {ex.Message}");
            }
            catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException or ArgumentException)
            {
                // Conversion errors become load errors that quote the value, such as "abc" for an
                // FsmInt (FormatException) or 3000000000 (OverflowException).
                throw new FsmLoadException($"{where}: field \"{name}\" of \"{entry.ActionName}\" cannot take {Describe(value)}", ex);
            }
            if (field is not null)
            {
                field.SetValue(action, converted);
            }
            else
            {
                property!.SetValue(action, converted);
            }
        }
    }

    private static string Describe(object? value) => value is null ? "null" : $"{value} ({value.GetType().Name})";

    private static object? Convert(Type type, object? value, StateMachine machine)
    {
        // Tested first because these fields accept variable references, none and null, which the
        // plain-value rules below reject or treat differently.
        if (typeof(FsmVar).IsAssignableFrom(type))
        {
            return ConvertVar(type, value, machine);
        }
        if (type == typeof(FsmEvent))
        {
            return value switch
            {
                null => FsmEvent.None,
                FsmParam { IsNone: true } => FsmEvent.None,
                FsmEvent e => e,
                string s => (FsmEvent)s,
                _ => throw new FsmLoadException($"an event is given by name, not {Describe(value)}"),
            };
        }
        if (type == typeof(FsmOwnerDefault))
        {
            // Null and none differ here: null keeps the machine's own object as target, while none
            // turns UseOwner off and leaves GameObject none, so Resolve returns null.
            return value switch
            {
                null => new FsmOwnerDefault(),
                FsmParam { IsOwner: true } => new FsmOwnerDefault(),
                FsmParam { IsNone: true } => new FsmOwnerDefault { UseOwner = false },
                FsmParam p => new FsmOwnerDefault { UseOwner = false, GameObject = (FsmGameObject)ConvertVar(typeof(FsmGameObject), p, machine) },
                GameObject go => new FsmOwnerDefault { UseOwner = false, GameObject = new FsmGameObject { Value = go } },
                _ => throw new FsmLoadException($"a target is the owner, a game-object variable or an object, not {Describe(value)}"),
            };
        }
        // A string is itself enumerable, so it is kept out to avoid being split into characters.
        if (type.IsArray && value is not string)
        {
            var element = type.GetElementType()!;
            if (value is null)
            {
                return Array.CreateInstance(element, 0);
            }
            if (value is not IEnumerable items)
            {
                throw new FsmLoadException($"an array field takes a sequence, not {Describe(value)}");
            }
            var list = new System.Collections.Generic.List<object?>();
            foreach (var item in items)
            {
                // Elements follow the same rules as single fields, so an FsmFloat[] given 1 and a
                // variable reference gets one value of its own and one shared variable.
                list.Add(Convert(element, item, machine));
            }
            var array = Array.CreateInstance(element, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                array.SetValue(list[i], i);
            }
            return array;
        }
        if (value is FsmParam)
        {
            throw new FsmLoadException("a plain field takes a plain value, not a variable or none");
        }
        if (value is null)
        {
            // Null becomes the zero value for a value type, such as 0 for int, since such a field
            // cannot hold null.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
        if (type.IsInstanceOfType(value))
        {
            // The object goes in as it is, so a reference type stays shared with the definition's
            // parameter.
            return value;
        }
        if (type.IsEnum)
        {
            // Names are matched case-sensitively; for an FsmCurveCalculation field, "AddToValue"
            // and 2 give the same member.
            return value is string name ? Enum.Parse(type, name) : Enum.ToObject(type, value);
        }
        // The invariant culture makes "1.5" read the same on every system; a double 2.5 going into
        // an int rounds to the even 2.
        return System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    private static FsmVar ConvertVar(Type type, object? value, StateMachine machine)
    {
        if (value is FsmParam p)
        {
            if (p.IsOwner)
            {
                if (type != typeof(FsmGameObject))
                {
                    throw new FsmLoadException("only an object field can take the owner");
                }
                return new FsmGameObject { Value = machine.GameObject };
            }
            if (p.IsNone)
            {
                var none = (FsmVar)Activator.CreateInstance(type)!;
                none.IsNone = true;
                return none;
            }
            var v = machine.Variables.Find(p.VariableName!)
                ?? throw new FsmLoadException($"the machine has no variable \"{p.VariableName}\"");
            if (!type.IsInstanceOfType(v))
            {
                throw new FsmLoadException($"variable \"{p.VariableName}\" is a {v.GetType().Name}, the field a {type.Name}");
            }
            // Returning the variable itself, not a copy, is what binds the field: a write through
            // it is seen by every other holder of that variable.
            return v;
        }
        if (value is FsmVar given)
        {
            if (!type.IsInstanceOfType(given))
            {
                throw new FsmLoadException($"a {given.GetType().Name} cannot go into a {type.Name}");
            }
            // The copy keeps this action's writes out of the instance held by the definition, and
            // clearing its name makes UseVariable false.
            var copy = given.Clone();
            copy.Name = string.Empty;
            return copy;
        }
        var made = (FsmVar)Activator.CreateInstance(type)!;
        if (value is null)
        {
            made.IsNone = true;
        }
        else
        {
            // The RawValue setter does the type conversion, so an int 3 given to an FsmFloat is
            // stored as 3f.
            made.RawValue = value;
        }
        return made;
    }
}
