using System.Text.Json;

namespace Aerodrake.Engine.Storage;

/// <summary>What the settings store needs of a setting without knowing its value type.</summary>
internal interface ISetting
{
    string Key { get; }

    void Write(Utf8JsonWriter writer, object value);
}
