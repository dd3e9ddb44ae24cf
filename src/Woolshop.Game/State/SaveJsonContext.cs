using System.Text.Json.Serialization;

namespace Woolshop.Game.State;

// Generated at build time, so the stored form does not depend on reflection order:
// keys follow declaration order, enums are numbers, nothing is indented.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    MaxDepth = SavedRecord.MaxDepth,
    RespectNullableAnnotations = true,
    PropertyNameCaseInsensitive = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    NumberHandling = JsonNumberHandling.Strict,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(Data))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
