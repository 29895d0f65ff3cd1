using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using VantorTools.Core.Save;

namespace VantorTools.Core.DesignPatterns.Datastores;

/// <summary>The shared save of a store: one (guid, value) record per element that saved a state.</summary>
public sealed class StoreSave : SaveData<StoreSave>
{
    public List<Data> datas { get; set; } = [];

    protected override JsonTypeInfo<StoreSave> JsonInfo => StoreSaveJson.Default.StoreSave;

    /// <summary>The value saved under <paramref name="guid"/>; empty when there is none.</summary>
    public string GetData(string guid) => datas.Find(d => string.Equals(d.guid, guid, StringComparison.Ordinal))?.value ?? string.Empty;

    public void SetData(string guid, string data)
    {
        if (datas.Find(d => string.Equals(d.guid, guid, StringComparison.Ordinal)) is { } existing)
        {
            existing.value = data;
        }
        else
        {
            datas.Add(new Data { guid = guid, value = data });
        }
    }

    public override void ResetData() => datas = [];

    protected override void CopyFrom(StoreSave read) => datas = [.. read.datas.Where(static d => d is { guid: not null })];

    /// <summary>One element's saved state.</summary>
    public sealed class Data
    {
        public string? guid { get; set; }

        public string? value { get; set; }
    }
}

[JsonSerializable(typeof(StoreSave))]
internal sealed partial class StoreSaveJson : JsonSerializerContext;
