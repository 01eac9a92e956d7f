using System.Text.Json.Serialization;
using MinorArcana.Core;
using MinorArcana.I18n;

namespace MinorArcana.Assets;

/// <summary>
/// Generated readers for the asset files. Unknown names are refused, so a misspelt field is reported instead of
/// being silently replaced by its default.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(List<LanguageInfo>))]
[JsonSerializable(typeof(Dictionary<string, CardTextRecord>))]
[JsonSerializable(typeof(ItemLanguage))]
[JsonSerializable(typeof(AppTexts))]
[JsonSerializable(typeof(SceneSettings))]
[JsonSerializable(typeof(Dictionary<string, int[]>))]
internal sealed partial class AssetJsonContext : JsonSerializerContext;
