using System.Text.Json;
using System.Text.Json.Serialization;

namespace SeabedRacer.Settings;

/// <summary>
/// Reads a banner code as one name ("Top", in any case) or one number. The reader's own enum
/// converter also takes "Top, TopLeft" and quietly makes one flag value of the two, which is a
/// position nobody asked for; a number outside the codes is left for the settings check to name.
/// </summary>
public sealed class BannerCodeConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number)) return (T)Enum.ToObject(typeof(T), number);
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString()!;
            foreach (var name in Enum.GetNames<T>())
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        }
        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
