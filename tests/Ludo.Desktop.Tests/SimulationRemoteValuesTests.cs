using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Desktop.Tests;

public sealed class SimulationRemoteValuesTests
{
    [Fact]
    public void A_value_out_of_its_range_is_named_as_refused_as_the_game_refuses_it()
    {
        var folder = Directory.CreateTempSubdirectory("ludo-sim-range-").FullName;
        try
        {
            var file = Path.Combine(folder, "tuning.json");
            // 3e38 still fits a float, so the range check has to refuse it, not the number parser.
            // The 0.2 has no line among those expected.
            File.WriteAllText(file, """{"turn_time": 0, "default_pawn_anim_speed": 3e38, "online_mode_player_timeout_probability": 0.2, "show_facebook_login": "maybe"}""");
            var values = SimulationRemoteValues.Read(folder, name => name == "LUDO_REMOTE_OVERRIDES" ? file : null, NullLogger.Instance);

            // The whole list is compared, so an extra line fails too. The large number appears
            // reformatted as 3E+38.
            Assert.Equal(
                [
                    $"remote values from {file}:",
                    "  turn_time: 0 is out of range (a whole number from 1 to 300); the built-in 5 stays",
                    "  default_pawn_anim_speed: 3E+38 is out of range (a number from 0.1 to 10); the built-in 0.6 stays",
                    "  show_facebook_login: 'maybe' is not true or false; the built-in false stays",
                ],
                values.Describe());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
