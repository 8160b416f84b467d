using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>
/// The level model's JSON reader, made at build time: a start reads every shipped map, and the reflection-built reader
/// would be compiled on the spot, which is most of the tables' load time in a fresh process.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelModel))]
internal sealed partial class LevelModelJson : JsonSerializerContext;
