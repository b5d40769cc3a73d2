using System.Text.Json;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// One player setting: its key in the settings file, its type, its default and the values it may take.
/// Settings are declared once, as static fields, and read and written through the <see cref="SettingsStore"/>.
/// </summary>
public abstract class Setting<T> : ISetting
    where T : notnull
{
    public const int MaxKeyLength = 80;

    protected Setting(string key, T defaultValue)
    {
        if (string.IsNullOrWhiteSpace(key) || key.Length > MaxKeyLength)
        {
            throw new ArgumentException($"A setting key is 1 to {MaxKeyLength} characters, not '{key}'.", nameof(key));
        }

        Key = key;
        Default = defaultValue;
    }

    public string Key { get; }

    public T Default { get; }

    /// <summary>The value brought into the setting's range; a value that cannot be brought in becomes the default.</summary>
    public abstract T Normalize(T value);

    /// <summary>Reads the file's form of the value; false when it is of the wrong kind.</summary>
    internal abstract bool TryRead(JsonElement element, out T value);

    internal abstract void Write(Utf8JsonWriter writer, T value);

    void ISetting.Write(Utf8JsonWriter writer, object value) => Write(writer, (T)value);
}
