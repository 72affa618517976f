using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumvale.Game;

/// <summary>Reads the hand-written JSON that goes with the art, strictly, so that a slip of the pen is named rather than ignored.</summary>
internal static class ArtJson
{
    [ProcessWide]
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public static T Parse<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Format) ?? throw new JsonException("The file holds only null.");
}
