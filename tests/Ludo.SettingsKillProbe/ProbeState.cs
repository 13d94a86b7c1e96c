using System.Globalization;
using Ludo.Platform.Storage;

namespace Ludo.SettingsKillProbe;

/// <summary>
/// The state the probe writes at step n, built so that any mix of two steps or a cut-off file
/// shows: the number of keys, the text's length and every value change with n.
/// </summary>
public static class ProbeState
{
    public const string CounterKey = "counter";

    private const int MaxSlots = 40;

    public static void Write(ISettingsStore store, int n)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(CounterKey, n);
        store.SetFloat("half", n / 2f);
        store.SetString("text", Text(n));
        var slots = SlotCount(n);
        for (var k = 0; k < MaxSlots; k++)
        {
            if (k < slots)
            {
                store.SetInt(SlotKey(k), (n * 31) + k);
            }
            else
            {
                store.DeleteKey(SlotKey(k));
            }
        }
    }

    /// <summary>Null when the store holds exactly step <paramref name="n"/> (or nothing for 0), else what differs.</summary>
    public static string? Check(ISettingsStore store, int n)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (n == 0)
        {
            return store.HasKey("half") || store.HasKey("text") ? "step 0 but values present" : null;
        }

        if (store.GetFloat("half", -1f) != n / 2f)
        {
            return $"step {n}: half is {store.GetFloat("half", -1f)}";
        }

        if (store.GetString("text", "?") != Text(n))
        {
            return $"step {n}: text of length {store.GetString("text", "?").Length}, expected {Text(n).Length}";
        }

        var slots = SlotCount(n);
        for (var k = 0; k < MaxSlots; k++)
        {
            var expected = k < slots ? (n * 31) + k : -1;
            if (store.GetInt(SlotKey(k), -1) != expected)
            {
                return $"step {n}: {SlotKey(k)} is {store.GetInt(SlotKey(k), -1)}, expected {expected}";
            }
        }

        return null;
    }

    private static int SlotCount(int n) => n % MaxSlots;

    private static string SlotKey(int k) => "slot" + k.ToString(CultureInfo.InvariantCulture);

    private static string Text(int n) => "step " + n.ToString(CultureInfo.InvariantCulture) + " " + new string((char)('a' + (n % 26)), (n * 7) % 2000);
}
