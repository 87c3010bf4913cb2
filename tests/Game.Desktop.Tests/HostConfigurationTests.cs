/*
 * Tests how settings from the file, the environment and the command line become a typed
 * HostConfiguration. DesktopConfiguration.Build joins the sources, and TryBind returns the result,
 * or null with an error. Most tests go through Bind, which sets up the sources in a temporary
 * folder.
 */
using GameDesktop;

namespace Game.Desktop.Tests;

public sealed class HostConfigurationTests : IDisposable
{
    readonly string m_Dir = Directory.CreateTempSubdirectory("gg-settings-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    /// <summary>
    /// A null file leaves the folder without a settings file, and a null environment becomes an
    /// empty one. The file must be written before Build is called on the folder.
    /// </summary>
    HostConfiguration? Bind(string? file, string[] args, Dictionary<string, string?>? environment, out string error)
    {
        if (file != null) File.WriteAllText(Path.Combine(m_Dir, DesktopConfiguration.kFILE), file);
        return HostConfiguration.TryBind(DesktopConfiguration.Build(m_Dir, args, environment ?? new()), out error);
    }

    [Fact]
    public void The_shipped_settings_file_binds_without_error()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, DesktopConfiguration.kFILE);
        var bound = HostConfiguration.TryBind(DesktopConfiguration.Build(AppContext.BaseDirectory, [], new()), out var error);
        Assert.True(File.Exists(shipped));
        Assert.True(bound != null, error);
        // These two values are pinned to the shipped file, so changing them there means changing
        // them here.
        Assert.Equal("desktop-rewarded", bound!.Game.Ads.AOSRewardedVideoPlacement);
        Assert.Equal(0.02f, bound.Game.Ads.RewardedVideoRevenue);
    }

    /// <summary>
    /// LeaderboardId is set only in the file, PackageName also in the environment, and Backend in
    /// all three. Each result therefore shows which source won, and --headless shows that a plain
    /// switch does not disturb the binding.
    /// </summary>
    [Fact]
    public void Later_sources_win_file_then_environment_then_command_line()
    {
        const string file = """{ "Game": { "LeaderboardId": "file", "PackageName": "file", "Backend": "file" } }""";
        var env = new Dictionary<string, string?> { ["Game:PackageName"] = "env", ["Game:Backend"] = "env" };
        var bound = Bind(file, ["--Game:Backend=cli", "--headless"], env, out var error);
        Assert.True(bound != null, error);
        Assert.Equal(("file", "env", "cli"), (bound!.Game.LeaderboardId, bound.Game.PackageName, bound.Game.Backend));
    }

    /// <summary>
    /// A row holds the argument, a reader for the place it should reach, and the expected value.
    /// Several readers go through ToSetting or ToWindow, so those conversions are tested as well.
    /// Values are compared as objects, so the type counts: 0.25f must be a float. A FrameCap of 0
    /// is valid, while -5 is refused below.
    /// </summary>
    public static TheoryData<string, Func<HostConfiguration, object?>, object?> Values => new()
    {
        { "--Game:Ads:InterstitialRevenue=0.25", c => c.Game.Ads.InterstitialRevenue, 0.25f },
        { "--Game:Ads:AOSInterstitialPlacement=hall", c => c.Game.Ads.ToSetting().m_AOSInterstitialPlacement, "hall" },
        { "--Backend:AdminToken=0123456789abcdef", c => c.Backend.AdminToken, "0123456789abcdef" },
        { "--Display:Msaa=false", c => c.Display.ToWindow("t").Msaa, false },
        { "--Display:FrameCap=0", c => c.Display.ToWindow("t").FrameCap, 0 },
        { "--Display:Width=1920", c => c.Display.ToWindow("t").Width, 1920 },
    };

    [Theory, MemberData(nameof(Values))]
    public void A_setting_reaches_its_typed_home(string arg, Func<HostConfiguration, object?> read, object? expected)
    {
        var bound = Bind(null, [arg], null, out var error);
        Assert.True(bound != null, error);
        Assert.Equal(expected, read(bound!));
    }

    /// <summary>
    /// Some cases are no number or no boolean, others are numbers outside the accepted range, such
    /// as a Width of 100. The comma in 0,02 must be refused and not read as a decimal point or a
    /// thousands separator.
    /// </summary>
    [Theory]
    [InlineData("--Game:Ads:RewardedVideoRevenue=abc", "Game:Ads:RewardedVideoRevenue")]
    [InlineData("--Game:Ads:RewardedVideoRevenue=0,02", "Game:Ads:RewardedVideoRevenue")]
    [InlineData("--Display:Msaa=maybe", "Display:Msaa")]
    [InlineData("--Display:Width=100", "Display:Width")]
    [InlineData("--Display:FrameCap=-5", "Display:FrameCap")]
    public void A_malformed_setting_is_refused_with_its_name(string arg, string named)
    {
        // Read loosely, a bad revenue value used to turn into 0 and every advert reported no revenue.
        var bound = Bind(null, [arg], null, out var error);
        Assert.Null(bound);
        // The full path of the setting must appear, so the player can find which one to correct.
        Assert.Contains(named, error);
    }
}
