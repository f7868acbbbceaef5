/*
 * Checks which key each PlayerprefsHandler call writes and which value it stores, including values
 * that are out of range or would overflow. The constructor puts an empty in-memory store behind
 * Prefs for each test case, so nothing carries over from one to the next. The theory picks an
 * action from Operations by name, runs it and reads the store directly instead of going through
 * the getters, which have tests of their own.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.gameplay;

public sealed class PlayerprefsHandlerTests
{
    private readonly MemoryKeyValueStore _store = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. The store is
    /// assigned after ResetAll so that the reset cannot replace it.
    /// </summary>
    public PlayerprefsHandlerTests()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        Prefs.Store = _store;
    }

    [Fact]
    public void A_fresh_profile_reads_zero_everywhere()
    {
        // Covers weapons 0 to 6 and also 30, a number outside that run, which must read as locked
        // instead of failing.
        int[] weapons = Enumerable.Range(0, 7).Append(30).Select(PlayerprefsHandler.GetWeaponUnlock).ToArray();
        Assert.All(weapons, v => Assert.Equal(0, v));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, new[]
        {
            PlayerprefsHandler.GetCoins(), PlayerprefsHandler.GetDiamonds(), PlayerprefsHandler.GetBGSound(),
            PlayerprefsHandler.GetButtonSound(), PlayerprefsHandler.GetGameQuality(), PlayerprefsHandler.Get_Mode_1_CompletedLevel(),
            PlayerprefsHandler.Get_Mode_2_CompletedLevel(), PlayerprefsHandler.GetTutorialHandler(),
        });
    }

    /// <summary>
    /// Named actions are needed because attribute arguments must be constants and cannot hold
    /// delegates. Each key has to match the first argument of an InlineData row exactly, or the
    /// lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Action> Operations = new()
    {
        ["AddCoins(200), SubtractCoins(500)"] = () => { PlayerprefsHandler.AddCoins(200); PlayerprefsHandler.SubtractCoins(500); },
        ["AddDiamond(3) twice"] = () => { PlayerprefsHandler.AddDiamond(3); PlayerprefsHandler.AddDiamond(3); },
        ["SetWeaponUnlock(3, true)"] = () => PlayerprefsHandler.SetWeaponUnlock(3, true),
        ["SetWeaponUnlock(3, true), SetWeaponUnlock(3, false)"] = () => { PlayerprefsHandler.SetWeaponUnlock(3, true); PlayerprefsHandler.SetWeaponUnlock(3, false); },
        ["SetBGSound(false)"] = () => PlayerprefsHandler.SetBGSound(false),
        ["SetBGSound(true)"] = () => PlayerprefsHandler.SetBGSound(true),
        ["SetButtonSound(false)"] = () => PlayerprefsHandler.SetButtonSound(false),
        ["SetGameQuality(High)"] = () => PlayerprefsHandler.SetGameQuality(GameQuality.High),
        ["SetGameQuality(Medium), SetGameQuality(7)"] = () => { PlayerprefsHandler.SetGameQuality(GameQuality.Medium); PlayerprefsHandler.SetGameQuality((GameQuality)7); },
        ["SetGameQuality(-1)"] = () => PlayerprefsHandler.SetGameQuality((GameQuality)(-1)),
        ["Set_Mode_1_CompletedLevel(4)"] = () => PlayerprefsHandler.Set_Mode_1_CompletedLevel(4),
        ["Set_Mode_2_CompletedLevel(2)"] = () => PlayerprefsHandler.Set_Mode_2_CompletedLevel(2),
        ["SetTutorialHandler(1)"] = () => PlayerprefsHandler.SetTutorialHandler(1),
        ["AddCoins(max), AddCoins(5)"] = () => { PlayerprefsHandler.AddCoins(int.MaxValue); PlayerprefsHandler.AddCoins(5); },
        ["SubtractCoins(max) twice"] = () => { PlayerprefsHandler.SubtractCoins(int.MaxValue); PlayerprefsHandler.SubtractCoins(int.MaxValue); },
        ["AddCoins(min), AddCoins(-1)"] = () => { PlayerprefsHandler.AddCoins(int.MinValue); PlayerprefsHandler.AddCoins(-1); },
        ["SubtractCoins(min)"] = () => PlayerprefsHandler.SubtractCoins(int.MinValue),
        ["AddDiamond(max) twice"] = () => { PlayerprefsHandler.AddDiamond(int.MaxValue); PlayerprefsHandler.AddDiamond(int.MaxValue); },
    };

    /// <summary>
    /// A null value means the key must not be written at all. Coins may go below zero (200 - 500 =
    /// -300) but stop at the limits of int: 0 - int.MinValue would be 2147483648 and is stored as
    /// int.MaxValue. The sound keys are inverted, false storing 1 and true 0, so an empty profile
    /// has sound on. A quality outside the enum is ignored: Medium followed by 7 leaves 1, and -1
    /// alone leaves no key.
    /// </summary>
    [Theory]
    [InlineData("AddCoins(200), SubtractCoins(500)", "TotalCoins", -300)]
    [InlineData("AddDiamond(3) twice", "TotalDiamonds", 6)]
    [InlineData("SetWeaponUnlock(3, true)", "WeaponUnlock3", 1)]
    [InlineData("SetWeaponUnlock(3, true), SetWeaponUnlock(3, false)", "WeaponUnlock3", 0)]
    [InlineData("SetBGSound(false)", "BGSound", 1)]
    [InlineData("SetBGSound(true)", "BGSound", 0)]
    [InlineData("SetButtonSound(false)", "ButtonSound", 1)]
    [InlineData("SetGameQuality(High)", "GameQuality", 2)]
    [InlineData("SetGameQuality(Medium), SetGameQuality(7)", "GameQuality", 1)]
    [InlineData("SetGameQuality(-1)", "GameQuality", null)]
    [InlineData("Set_Mode_1_CompletedLevel(4)", "Mode1CompletedLevel", 4)]
    [InlineData("Set_Mode_2_CompletedLevel(2)", "Mode2CompletedLevel", 2)]
    [InlineData("SetTutorialHandler(1)", "TutorialHandler", 1)]
    [InlineData("AddCoins(max), AddCoins(5)", "TotalCoins", int.MaxValue)]
    [InlineData("SubtractCoins(max) twice", "TotalCoins", int.MinValue)]
    [InlineData("AddCoins(min), AddCoins(-1)", "TotalCoins", int.MinValue)]
    [InlineData("SubtractCoins(min)", "TotalCoins", int.MaxValue)]
    [InlineData("AddDiamond(max) twice", "TotalDiamonds", int.MaxValue)]
    public void Operations_write_the_documented_key(string operation, string key, int? stored)
    {
        Operations[operation]();

        // Tells a stored 0 from a missing key. SetBGSound(true), for example, must write its 0 and
        // not just leave the key out.
        Assert.Equal(stored is not null, _store.HasKey(key));
        if (stored is { } value) Assert.Equal(value, _store.GetInt(key));
    }

    [Fact]
    public void Getters_read_back_what_was_written_and_unknown_weapons_stay_locked()
    {
        PlayerprefsHandler.SetWeaponUnlock(3, true);
        PlayerprefsHandler.SetBGSound(false);
        Assert.Equal(1, PlayerprefsHandler.GetWeaponUnlock(3));
        // Unlocking weapon 3 must not affect another number, and a weapon that was never written
        // reads 0.
        Assert.Equal(0, PlayerprefsHandler.GetWeaponUnlock(30));
        // Reads 1 after SetBGSound(false), because the stored value means muted.
        Assert.Equal(1, PlayerprefsHandler.GetBGSound());
    }

    [Fact]
    public void The_component_is_the_instance_before_its_first_frame()
    {
        // The host is created first because the game object and its component need a running
        // engine; it is disposed when the test ends.
        using var host = new HeadlessHost();
        var handler = new GameObject("Prefs").AddComponent<PlayerprefsHandler>();
        // No frame has been stepped since AddComponent, so the instance must be set while the
        // component is being added.
        Assert.Same(handler, PlayerprefsHandler.instance);
    }
}
