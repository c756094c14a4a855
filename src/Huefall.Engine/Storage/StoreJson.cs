using System.Text.Json.Serialization;

namespace Huefall.Engine.Storage;

/// <summary>
/// The store file's JSON, generated at build time: the reflection-based serializer spent tens of
/// milliseconds of start-up warming itself for this one dictionary type.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StoreJson : JsonSerializerContext;
