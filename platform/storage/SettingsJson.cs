using System.Text.Json.Serialization;

namespace GravyWell.Platform;

/// <summary>
/// The options file's and the stored settings' JSON, written out by the compiler: the same text as the
/// serializer's reflection gives, without the reflection (and the code it emits) that cost the start a
/// frame's time the first time a file was read or written.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(GameOptions))]
[JsonSerializable(typeof(StoredSettingsStore.FileShape))]
internal partial class SettingsJson : JsonSerializerContext
{
}
