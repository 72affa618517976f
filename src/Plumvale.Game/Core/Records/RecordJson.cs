/*
 * Turns records into JSON and back with one shared set of options built on source-generated
 * metadata. While the metadata of a type is set up, KeepDefaultsForNull wraps its property
 * setters, so nulls are dealt with during reading and FromJson needs no pass afterwards.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Plumvale.Game;

/// <summary>The compact JSON of the player record, the social record and anything nested in them.</summary>
public static partial class RecordJson
{
    /// <summary>
    /// The relaxed encoder leaves signs such as &amp; and most letters outside ASCII unescaped,
    /// which keeps the text short but unfit to be placed in HTML as it is.
    /// </summary>
    [ProcessWide]
    private static readonly JsonSerializerOptions Options = new(Generated.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = Generated.Default.WithAddedModifier(KeepDefaultsForNull),
    };

    /// <summary>
    /// T must be listed on Generated or reachable from a type that is: there is no fallback to
    /// reflection, so another type throws.
    /// </summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Unknown fields are ignored; missing and null ones keep their defaults.</summary>
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The record is null.");

    private static void KeepDefaultsForNull(JsonTypeInfo type)
    {
        foreach (JsonPropertyInfo property in type.Properties)
        {
            // Value types are passed over, Nullable ones included, so a null still reaches a
            // nullable number.
            if (property is not { PropertyType.IsValueType: false, Set: { } set })
                continue;

            // Removal closes the gaps: [a, null, b] becomes [a, b], so positions in the JSON are
            // not kept. Arrays have a fixed size and keep their nulls.
            property.Set = (record, value) =>
            {
                // A tree database fills the gaps of a sparse list with nulls.
                while (value is IList { IsFixedSize: false } list && list.Contains(null))
                    list.Remove(null);
                // Skipping the setter leaves in place what the record's own construction put
                // there.
                if (value is not null)
                    set(record, value);
            };
        }
    }

    [JsonSourceGenerationOptions(
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(PlayerData))]
    [JsonSerializable(typeof(SocialData))]
    [JsonSerializable(typeof(CouponManager.CouponData), TypeInfoPropertyName = "Coupon")]
    [JsonSerializable(typeof(SocialData.ItemData), TypeInfoPropertyName = "Post")]
    [JsonSerializable(typeof(List<SocialData.ItemData>), TypeInfoPropertyName = "Posts")]
    [JsonSerializable(typeof(PlayerData.AchievementsData.ItemData), TypeInfoPropertyName = "Achievement")]
    [JsonSerializable(typeof(List<PlayerData.AchievementsData.ItemData>), TypeInfoPropertyName = "Achievements")]
    [JsonSerializable(typeof(PlayerData.CatnipData.ItemData), TypeInfoPropertyName = "Catnip")]
    [JsonSerializable(typeof(List<PlayerData.CatnipData.ItemData>), TypeInfoPropertyName = "Catnips")]
    [JsonSerializable(typeof(PlayerData.FreeFoodData.ItemData), TypeInfoPropertyName = "FreeFood")]
    [JsonSerializable(typeof(List<PlayerData.FreeFoodData.ItemData>), TypeInfoPropertyName = "FreeFoods")]
    private sealed partial class Generated : JsonSerializerContext;
}
