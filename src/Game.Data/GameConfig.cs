using System.Text;
using Engine.Hosting;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The remote configuration: the backend's title data, cached in the file "config" so the last known values are
/// there before any login. Each backend answer replaces the cache whole; a failed request changes nothing.
/// </summary>
public sealed class GameConfig
{
    public const string FileName = "config";
    public const string LogTag = "general";

    private static readonly HostLocal<GameConfig?> _instance = new();

    private readonly OrderedDictionary<string, string> _conf = new(StringComparer.Ordinal);

    private GameConfig()
    {
    }

    /// <summary>The one cache, loaded from "config" on first use.</summary>
    public static GameConfig Instance
    {
        get
        {
            if (_instance.Value is null)
            {
                var config = new GameConfig();
                _instance.Value = config;
                config.LoadLocalConfig();
            }
            return _instance.Value;
        }
    }

    public static string ConfigPath => SavedFile.PathFor(FileName);

    /// <summary>The cached value of a cached key; ask <see cref="HasKey"/> first.</summary>
    public string this[string key] => _conf[key];

    public bool HasKey(string key) => _conf.ContainsKey(key);

    /// <summary>
    /// Fills the cache from "config". A file whose key and value lists differ in length is kept aside as damaged;
    /// the file is then (or when there was none) written from the current, empty cache.
    /// </summary>
    public void LoadLocalConfig()
    {
        var buffer = SavedFile.Read(ConfigPath, GameConfigModelVerify.Verify, out _);
        if (buffer is not null)
        {
            var model = GameConfigModel.GetRootAsGameConfigModel(buffer);
            if (model.ValuesLength == model.KeysLength)
            {
                for (var i = 0; i < model.KeysLength; i++)
                {
                    _conf[model.Keys(i) ?? string.Empty] = model.Values(i) ?? string.Empty;
                }
                Dump();
                return;
            }
            // Kept aside, not deleted, like any damaged record: the bytes are still there to look at.
            SavedFile.KeepAsideDamaged(ConfigPath, $"{model.KeysLength} keys but {model.ValuesLength} values");
            _conf.Clear();
        }
        SaveToDisk();
    }

    public void SaveToDisk()
    {
        var builder = new FlatBufferBuilder(1);
        var keys = new StringOffset[_conf.Count];
        var values = new StringOffset[_conf.Count];
        var i = 0;
        foreach (var (key, value) in _conf)
        {
            keys[i] = builder.CreateString(key);
            values[i] = builder.CreateString(value);
            i++;
        }
        var keysVector = GameConfigModel.CreateKeysVector(builder, keys);
        var valuesVector = GameConfigModel.CreateValuesVector(builder, values);
        GameConfigModel.StartGameConfigModel(builder);
        GameConfigModel.AddKeys(builder, keysVector);
        GameConfigModel.AddValues(builder, valuesVector);
        GameConfigModel.FinishGameConfigModelBuffer(builder, GameConfigModel.EndGameConfigModel(builder));
        SavedFile.Write(ConfigPath, builder);
    }

    /// <summary>Asks the backend for the whole title data; the answer comes later to one of the two handlers.</summary>
    public void RetrieveConfig()
    {
        if (GameServices.Backend is { } backend)
        {
            backend.GetTitleData(OnConfigRetrieved, OnError);
            return;
        }
        OnError(GameServices.NotLoggedInError);
    }

    public void OnConfigRetrieved(IReadOnlyDictionary<string, string> data)
    {
        _conf.Clear();
        foreach (var (key, value) in data)
        {
            _conf[key] = string.IsNullOrEmpty(value) ? string.Empty : value;
        }
        SaveToDisk();
        Dump();
    }

    public void OnError(string message) => Log.Debug(LogTag, "Retrieving config " + message);

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in _conf)
        {
            text.Append(key).Append(" = ").Append(value).Append('\n');
        }
        return text.ToString();
    }

    public void Dump() => Log.Debug(LogTag, "Config:\n" + ToString());
}
