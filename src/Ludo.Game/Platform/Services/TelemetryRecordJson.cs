/*
 * Writes telemetry records as JSON through one shared routine, so a single line and an array
 * element have the same shape. Both wrappers let a writer fill a memory buffer and take the bytes
 * only after the writer is disposed, because disposal flushes what it still holds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ludo.Platform.Services;

/// <summary>The JSON form of events, one object each: {"time", "source", "name", "parameters"}.</summary>
public static class TelemetryRecordJson
{
    /// <summary>One object on one line, without the line end.</summary>
    public static string ToLine(TelemetryRecord record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, record);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A JSON array of the records, as UTF-8.</summary>
    public static byte[] ToArray(IEnumerable<TelemetryRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var record in records)
            {
                Write(writer, record);
            }

            writer.WriteEndArray();
        }

        return buffer.ToArray();
    }

    public static void Write(Utf8JsonWriter writer, TelemetryRecord record)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(record);
        writer.WriteStartObject();
        // Converted to UTC before formatting, since the trailing Z is literal text: 14:30 at
        // +02:00 becomes 12:30:00.000Z. The invariant culture keeps the digits and separators the
        // same on every machine.
        writer.WriteString("time", record.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("source", record.Source);
        writer.WriteString("name", record.Name);
        // With no parameters the property is left out altogether, so a reader must accept its
        // absence.
        if (record.Parameters.Count > 0)
        {
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in record.Parameters)
            {
                // Keys go out in list order, and a repeated key is written again, not merged.
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }
}
