using System.Buffers;
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mossbell;

// Default options keep the generated fast path. A record holding a NaN or infinite position cannot be
// written by it and goes through the lenient options instead (named literals such as "NaN").
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class PlayerDataJsonContext : JsonSerializerContext;

/// <summary>
/// The record's stored text. Writing is plain serialisation; reading is tolerant: members that are
/// missing keep the constructor's defaults, unknown members are ignored, and a member of the wrong
/// type is skipped while the rest of the record loads. A text that strict JSON refuses (a byte-order
/// mark, bare NaN, bytes after the end, a cut) is mended first by <see cref="RecordTextMender"/>.
/// </summary>
public static class PlayerDataJson
{
    private static readonly JsonSerializerOptions LenientOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static byte[] SerializeToUtf8(PlayerData record)
    {
        var buffer = new ArrayBufferWriter<byte>(64 * 1024);
        Write(record, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    public static string Serialize(PlayerData record)
    {
        var buffer = new ArrayBufferWriter<byte>(64 * 1024);
        Write(record, buffer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes the record's JSON into <paramref name="buffer"/>, replacing what it held.</summary>
    public static void Write(PlayerData record, ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        try
        {
            using var writer = new Utf8JsonWriter(buffer);
            JsonSerializer.Serialize(writer, record, PlayerDataJsonContext.Default.PlayerData);
        }
        catch (ArgumentException)
        {
            // A float that JSON numbers cannot carry; write the whole record again with named literals.
            buffer.ResetWrittenCount();
            using var writer = new Utf8JsonWriter(buffer);
            JsonSerializer.Serialize(writer, record, LenientOptions);
        }
    }

    public static PlayerData Deserialize(string json, Action<string>? skipped = null) => Deserialize(Encoding.UTF8.GetBytes(json), skipped);

    /// <summary>
    /// Reads a record; throws <see cref="JsonException"/> when the text is no record at all. Each member
    /// that does not fit its field keeps its default and is told to <paramref name="skipped"/>.
    /// </summary>
    public static PlayerData Deserialize(ReadOnlySpan<byte> utf8Json, Action<string>? skipped = null)
    {
        PlayerData? record;
        try
        {
            record = JsonSerializer.Deserialize(utf8Json, PlayerDataJsonContext.Default.PlayerData);
            if (record != null && !HasRecordMember(utf8Json))
                throw new NotARecordException("The stored text holds no member of a player record.");
        }
        catch (NotARecordException) { throw; }
        catch (Exception ex) when (IsValueError(ex))
        {
            // Some member does not fit its field, or the text is not strict JSON: read member by
            // member (from the mended text when it needs mending) and keep what fits.
            var told = skipped ?? (_ => { });
            using var doc = ParseOrMend(utf8Json, told);
            record = ReadTolerant(doc.RootElement, told);
        }
        if (record == null) throw new NotARecordException("The stored text holds no player record (null).");
        Normalize(record);
        return record;
    }

    private static JsonDocument ParseOrMend(ReadOnlySpan<byte> utf8Json, Action<string> told)
    {
        try { return JsonDocument.Parse(utf8Json.ToArray()); }
        catch (JsonException)
        {
            var mended = RecordTextMender.Mend(utf8Json, told);
            return JsonDocument.Parse(mended, new JsonDocumentOptions { MaxDepth = RecordTextMender.MaxDepth + 8 });
        }
    }

    private static PlayerData ReadTolerant(JsonElement root, Action<string> skipped)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new NotARecordException($"The stored text holds no player record ({root.ValueKind}).");
        var record = new PlayerData();
        if (MergeObject(root, record, "", skipped) == 0)
            throw new NotARecordException("The stored text holds no member of a player record.");
        return record;
    }

    /// <summary>True when the top-level object names at least one field of the record (usually the very first).</summary>
    private static bool HasRecordMember(ReadOnlySpan<byte> utf8Json)
    {
        var known = PropertyMap(typeof(PlayerData));
        var reader = new Utf8JsonReader(utf8Json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (known.ContainsKey(reader.GetString()!)) return true;
            reader.Read();
            reader.Skip();
        }
        return false;
    }

    private static bool IsValueError(Exception ex) =>
        ex is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException;

    /// <summary>Fills the target's properties from the object's members; returns how many members matched a property.</summary>
    private static int MergeObject(JsonElement obj, object target, string path, Action<string> skipped)
    {
        int matched = 0;
        var props = PropertyMap(target.GetType());
        foreach (var member in obj.EnumerateObject())
        {
            if (!props.TryGetValue(member.Name, out var prop)) continue;
            matched++;
            if (TryRead(member.Value, prop.PropertyType, prop.GetValue(target), path + (path.Length > 0 ? "." : "") + member.Name, skipped, out var value))
                prop.SetValue(target, value);
        }
        return matched;
    }

    /// <summary>Reads one value of the given type; on a misfit, item records and collections are read part by part.</summary>
    private static bool TryRead(JsonElement element, Type type, object? fallback, string path, Action<string> skipped, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Null)
        {
            Skip(path, element, type, skipped);
            return false;
        }
        try
        {
            value = element.Deserialize(type, LenientOptions);
            return value != null;
        }
        catch (Exception ex) when (IsValueError(ex)) { }

        if (type.IsArray && element.ValueKind == JsonValueKind.Array)
        {
            // Arrays are indexed by slot: a bad entry keeps the default of its slot.
            var elementType = type.GetElementType()!;
            var defaults = fallback as Array;
            var result = Array.CreateInstance(elementType, element.GetArrayLength());
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                object? slotDefault = defaults != null && i < defaults.Length ? defaults.GetValue(i) : NewDefault(elementType);
                result.SetValue(TryRead(item, elementType, slotDefault, $"{path}[{i}]", skipped, out var v) ? v : slotDefault, i);
                i++;
            }
            value = result;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && element.ValueKind == JsonValueKind.Array)
        {
            // Lists hold items: an item that is no item is dropped, a damaged item keeps what fits.
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (TryRead(item, elementType, null, $"{path}[{i}]", skipped, out var v)) list.Add(v);
                i++;
            }
            value = list;
            return true;
        }
        if (IsItemRecord(type) && element.ValueKind == JsonValueKind.Object)
        {
            // Start from the slot's default (for the cat: its starting affection), then take what fits.
            var item = fallback != null && fallback.GetType() == type ? fallback : Activator.CreateInstance(type)!;
            MergeObject(element, item, path, skipped);
            value = item;
            return true;
        }
        Skip(path, element, type, skipped);
        return false;
    }

    private static void Skip(string path, JsonElement element, Type type, Action<string> skipped) =>
        skipped($"Record member skipped: {path} holds {Describe(element)} where {TypeName(type)} belongs; the default is kept");

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + Shorten(element.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";

    private static string TypeName(Type type) =>
        type == typeof(string) ? "a text" : type == typeof(bool) ? "a boolean" : type.IsArray || type.IsGenericType ? "a list"
            : type.IsPrimitive ? $"a number ({type.Name})" : $"an object ({type.Name})";

    private static bool IsItemRecord(Type type) =>
        type.IsClass && type != typeof(string) && type.Namespace == typeof(PlayerData).Namespace && type.GetConstructor(Type.EmptyTypes) != null;

    private static object? NewDefault(Type type) =>
        type == typeof(string) ? "" : type.IsValueType || IsItemRecord(type) ? Activator.CreateInstance(type) : null;

    private static readonly Dictionary<Type, Dictionary<string, PropertyInfo>> propertyMaps = new();

    private static Dictionary<string, PropertyInfo> PropertyMap(Type type)
    {
        lock (propertyMaps)
        {
            if (!propertyMaps.TryGetValue(type, out var map))
            {
                map = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
                    .ToDictionary(p => p.Name, StringComparer.Ordinal);
                propertyMaps[type] = map;
            }
            return map;
        }
    }

    /// <summary>
    /// Repairs what a reader may leave behind so the rules never meet a null or a short array:
    /// nulls become the defaults, fixed arrays are widened to their full length (stored entries kept).
    /// </summary>
    public static void Normalize(PlayerData r)
    {
        r.user_id ??= "";
        r.savedPlants = CleanList(r.savedPlants);
        r.savedWeeds = CleanList(r.savedWeeds);
        r.savedDecos = CleanList(r.savedDecos);
        r.myAchieves = CleanList(r.myAchieves);
        r.getEventRewardList ??= new();
        r.myframes = Widen(r.myframes, PlayerData.NewFrameSlots());
        r.myframe_properties = Widen(r.myframe_properties, PlayerData.NewFrameSlots());
        r.myFoodCnt = Widen(r.myFoodCnt, new int[PlayerData.FoodKindCount]);
        r.total_event_cnt2 = Widen(r.total_event_cnt2, new int[PlayerData.EventYearCount]);
        r.ads_next_times = Widen(r.ads_next_times, PlayerData.NewDateTexts(PlayerData.DatedTimerCount));
        for (int i = 0; i < r.ads_next_times.Length; i++) r.ads_next_times[i] ??= "";
        r.myAnimals = Widen(r.myAnimals, PlayerData.NewAnimals());
        for (int i = 0; i < r.myAnimals.Length; i++)
        {
            var a = r.myAnimals[i] ??= new AnimalData();
            a.present = Widen(a.present, new bool[AnimalData.PresentCount]);
            a.present_date ??= "";
        }
        foreach (var p in r.savedPlants) p.cycle_time ??= "";
        r.next_daily_present_date ??= "";
        r.last_stamp_date ??= "";
        r.last_2048_date ??= "";
        r.last_cycle_time ??= "";
        r.first_start_time ??= "";
    }

    private static List<T> CleanList<T>(List<T>? list) where T : class
    {
        if (list == null) return new();
        list.RemoveAll(x => x == null);
        return list;
    }

    private static T[] Widen<T>(T[]? stored, T[] defaults)
    {
        if (stored == null) return defaults;
        if (stored.Length >= defaults.Length) return stored;
        Array.Copy(stored, defaults, stored.Length);
        return defaults;
    }
}

/// <summary>The text is valid JSON but not a player record (not an object, or none of its members).</summary>
public sealed class NotARecordException(string message) : JsonException(message);
