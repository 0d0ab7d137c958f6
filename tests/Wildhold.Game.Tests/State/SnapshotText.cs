using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wildhold.Game.Tests.State;

/// <summary>A snapshot as text, member by member in declaration order, to compare snapshots and to see members' order.</summary>
internal static class SnapshotText
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Of(object? value) => JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), Options);
}
