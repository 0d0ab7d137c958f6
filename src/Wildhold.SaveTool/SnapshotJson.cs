using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wildhold.SaveTool;

/// <summary>World snapshots as JSON: members in declaration order under their own names, null as null.</summary>
public static class SnapshotJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Saves may hold NaN or infinite floats; they must survive the trip through text.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The snapshot as indented JSON.</summary>
    public static string Write(IS_Game game) => JsonSerializer.Serialize(game, Options);

    /// <summary>
    /// The snapshot the JSON describes. Lists are built by adding their elements in order, as the
    /// game builds them, so the file written from it matches the game's own to the byte.
    /// </summary>
    public static IS_Game Read(string json) =>
        JsonSerializer.Deserialize<IS_Game>(json, Options) ?? throw new JsonException("The JSON holds null instead of a snapshot.");
}
