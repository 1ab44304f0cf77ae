// Source-generated JSON reading and writing of the sound settings.
using System.Text.Json.Serialization;

namespace Ninefold.Platform.Audio;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SoundSettings))]
internal sealed partial class SoundSettingsJson : JsonSerializerContext;
