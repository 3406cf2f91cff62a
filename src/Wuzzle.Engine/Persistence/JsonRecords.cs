using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Wuzzle.Engine;

/// <summary>Malformed JSON, or JSON whose shape does not fit the record it should fill.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// Reads and writes plain record classes by their public instance fields, the way the game's
/// data tables are laid out:
/// <list type="bullet">
/// <item>a key fills the public field of exactly that name (case-sensitive); properties, private,
/// static, readonly and <see cref="NonSerializedAttribute"/> fields are never read or written;</item>
/// <item>a missing key, or a JSON null, leaves the field at the value the record's constructor
/// and field initializers gave it; keys that match no field are ignored;</item>
/// <item>nested records are objects, <c>T[]</c> and <c>List&lt;T&gt;</c> are arrays; enums are numbers;
/// numbers may also be written as strings ("12");</item>
/// <item>comments and trailing commas are accepted.</item>
/// </list>
/// Records need a public parameterless constructor. Empty or whitespace-only text parses to
/// nothing (null); a leading byte-order mark is skipped. Anything malformed throws
/// <see cref="JsonRecordException"/>, so a caller can log it and carry on.
/// </summary>
public static class JsonRecords
{
    // The record the next FromJsonOverwrite fills instead of creating a new one. Per thread, and
    // consumed by the first object created, which is always the root.
    [ThreadStatic] static object? overwriteTarget;

    static readonly JsonSerializerOptions Options = CreateOptions(indented: false);
    static readonly JsonSerializerOptions PrettyOptions = CreateOptions(indented: true);

    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        json = WithoutByteOrderMark(json);
        if (string.IsNullOrWhiteSpace(json)) return null;
        return Run(type, () => JsonSerializer.Deserialize(json, type, Options));
    }

    /// <summary>
    /// Fills an existing record from <paramref name="json"/>: fields named in the text are replaced,
    /// all others keep their current values. Nested records named in the text are read afresh.
    /// Empty text or a JSON null changes nothing. Malformed text throws, possibly after filling
    /// the fields that came before the fault.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        json = WithoutByteOrderMark(json);
        if (string.IsNullOrWhiteSpace(json)) return;
        var type = target.GetType();
        if (type.IsValueType || Options.GetTypeInfo(type).Kind != JsonTypeInfoKind.Object)
            throw new ArgumentException($"{type.Name} is not a record class that can be filled in place.", nameof(target));
        overwriteTarget = target;
        try
        {
            var result = Run(type, () => JsonSerializer.Deserialize(json, type, Options));
            if (result is not null && !ReferenceEquals(result, target))
                throw new JsonRecordException($"JSON for {type.Name} is not an object.");
        }
        finally
        {
            overwriteTarget = null;
        }
    }

    public static string ToJson(object record, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var type = record.GetType();
        return Run(type, () => JsonSerializer.Serialize(record, type, pretty ? PrettyOptions : Options))!;
    }

    // Text read from a resource without decoding its byte-order mark still starts with it.
    static string WithoutByteOrderMark(string json) => json.Length > 0 && json[0] == '\uFEFF' ? json[1..] : json;

    static T Run<T>(Type type, Func<T> action)
    {
        try
        {
            return action();
        }
        catch (JsonException e)
        {
            throw new JsonRecordException($"Malformed JSON for {type.Name}: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw new JsonRecordException($"{type.Name} cannot be read or written as a JSON record: {e.Message}", e);
        }
    }

    static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepPublicFieldsOnly);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            PropertyNamingPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            WriteIndented = indented,
            // The output is data files, never HTML: keep non-ASCII text (pet names, translations) readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly();
        return options;
    }

    static void KeepPublicFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is not FieldInfo field
                || !field.IsPublic || field.IsStatic || field.IsInitOnly || field.IsLiteral
                || field.IsDefined(typeof(NonSerializedAttribute)))
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            info.Properties[i] = NullKeepsInitialValue(info, property, field);
        }

        var create = info.CreateObject;
        var recordType = info.Type;
        info.CreateObject = () =>
        {
            var target = overwriteTarget;
            if (target is not null && target.GetType() == recordType)
            {
                overwriteTarget = null;
                return target;
            }
            if (create is null)
                throw new JsonRecordException($"{recordType.Name} has no public parameterless constructor.");
            return create();
        };
    }

    static JsonPropertyInfo NullKeepsInitialValue(JsonTypeInfo owner, JsonPropertyInfo property, FieldInfo field)
    {
        var type = field.FieldType;
        if (!type.IsValueType)
        {
            var set = property.Set;
            if (set is not null)
                property.Set = (record, value) => { if (value is not null) set(record, value); };
            return property;
        }
        if (Nullable.GetUnderlyingType(type) is not null || property.CustomConverter is not null)
            return property;

        // A value-type field is read as its nullable twin, so a JSON null can be told apart
        // from a value and skipped instead of failing.
        var nullable = owner.CreateJsonPropertyInfo(typeof(Nullable<>).MakeGenericType(type), property.Name);
        nullable.AttributeProvider = field;
        nullable.Order = property.Order;
        nullable.NumberHandling = property.NumberHandling;
        // The serializer's own accessors take and give the boxed value, which is also what a
        // boxed non-null Nullable<T> is.
        var get = property.Get ?? field.GetValue;
        var setValue = property.Set ?? field.SetValue;
        nullable.Get = get;
        nullable.Set = (record, value) => { if (value is not null) setValue(record, value); };
        return nullable;
    }
}
