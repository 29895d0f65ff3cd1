using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Assets;

/// <summary>
/// Data assets loaded by name: JSON files of the assets folder (read with source-generated metadata and
/// validated on load) or values built in code. Each asset is created once and then shared.
/// </summary>
public sealed class AssetLibrary(string assetsPath, Logger log)
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>The folder the JSON assets are read from.</summary>
    public string AssetsPath { get; } = Path.GetFullPath(assetsPath);

    public void Register<T>(string name, Func<T> factory) where T : class
    {
        factories[name] = factory;
        loaded.Remove(name);
    }

    /// <summary>Registers a JSON file (relative to the assets folder) as the asset <paramref name="name"/>.</summary>
    public void RegisterJson<T>(string name, string relativeFile, JsonTypeInfo<T> typeInfo) where T : class =>
        Register(name, () => ReadJson(relativeFile, typeInfo));

    /// <summary>
    /// Takes over the assets <paramref name="other"/> has loaded under names registered here and not loaded
    /// yet: data read ahead by another library (on another thread, before the engine existed) is not read again.
    /// </summary>
    public void AdoptLoaded(AssetLibrary other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (name, asset) in other.loaded)
        {
            if (factories.ContainsKey(name))
            {
                loaded.TryAdd(name, asset);
            }
        }
    }

    public void RegisterTemplate(Template template) => templates[template.Name] = template;

    public Template? FindTemplate(string name) => templates.GetValueOrDefault(name);

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>
    /// The asset named <paramref name="name"/>, or none when it does not exist, is not a
    /// <typeparamref name="T"/> or could not be read (the reason is logged).
    /// </summary>
    public T? Load<T>(string name) where T : class
    {
        try
        {
            return LoadRequired<T>(name);
        }
        catch (AssetException exception)
        {
            log.Error(exception.Message);
            return null;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The asset named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No asset has that name.</exception>
    /// <exception cref="AssetException">The asset's file is missing, malformed or breaks a rule.</exception>
    public T LoadRequired<T>(string name) where T : class
    {
        if (!loaded.TryGetValue(name, out var asset))
        {
            if (!factories.TryGetValue(name, out var factory))
            {
                throw new KeyNotFoundException($"No data asset is named '{name}'.");
            }

            asset = factory();
            loaded[name] = asset;
        }

        return asset as T ?? throw new AssetException(name, $"is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Reads and validates a JSON file of the assets folder.</summary>
    /// <exception cref="AssetException">The file is missing, malformed or breaks a rule.</exception>
    public T ReadJson<T>(string relativeFile, JsonTypeInfo<T> typeInfo) where T : class
    {
        var fileLabel = "assets/" + relativeFile.Replace('\\', '/');
        var path = Path.Combine(AssetsPath, relativeFile);
        if (!File.Exists(path))
        {
            throw new AssetException(fileLabel, "the file is missing");
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize(File.ReadAllBytes(path), typeInfo);
        }
        catch (JsonException exception)
        {
            var place = exception.Path is { Length: > 0 } jsonPath ? jsonPath : "(document)";
            var line = exception.LineNumber is { } n ? $" (line {n + 1})" : string.Empty;
            throw new AssetException(fileLabel, $"{place}{line}: {FirstSentence(exception.Message)}", exception);
        }

        if (value is null)
        {
            throw new AssetException(fileLabel, "(document): must hold a value, not null");
        }

        if (value is IValidatable validatable)
        {
            var validator = new Validator();
            validatable.Validate(validator);
            if (!validator.IsValid)
            {
                throw new AssetException(fileLabel, validator.Problems);
            }
        }

        return value;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
