using System.Text.Json.Serialization;

namespace VantorTools.Zephra;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(MailSettingsFile))]
internal sealed partial class ZephraJson : JsonSerializerContext;
