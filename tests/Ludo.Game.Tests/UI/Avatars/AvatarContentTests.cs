/*
 * Checks the avatar skins and animations that come from the resources of the assembly holding
 * AvatarSkins. The skins and animations are loaded once into static fields, and the tests only
 * read them. Tests about looks draw a skin through Canvas into DrawSignature.Of and use the
 * returned string as a dictionary key, so a key met twice means two identical drawings. One test
 * instead runs an AvatarStage and counts what reaches the renderer. The last tests hand small
 * broken JSON texts to the parser and to the Build methods and look for the fault in the
 * exception's message.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Storage;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;
using Ludo.UI.Avatars;

namespace Ludo.Tests.UI.Avatars;

/// <summary>The 36 skins and the avatar animations: all there, all different, all drawable.</summary>
public sealed class AvatarContentTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so Content must stay above the two
    /// loads that read it. If a load throws, the type fails to initialise and the tests here all
    /// fail with it.
    /// </summary>
    private static readonly ResourceStore Content = new(typeof(AvatarSkins).Assembly);
    private static readonly AvatarSkins Skins = AvatarSkins.Load(Content);
    private static readonly AvatarAnimations Animations = AvatarAnimations.Load(Content);

    [Fact]
    public void There_are_eighteen_boys_and_eighteen_girls_named_by_sex_and_number()
    {
        // Gives Boy_1 to Boy_18, then Girl_1 to Girl_18. The comparison below is by position, so
        // skins in another order fail as surely as a missing one.
        var expected = Enumerable.Range(1, 18).Select(i => $"Boy_{i}").Concat(Enumerable.Range(1, 18).Select(i => $"Girl_{i}"));
        Assert.Equal(expected, Skins.All.Select(s => s.name));
        Assert.All(Skins.All, s => Assert.Equal(s.name.StartsWith("Boy_", StringComparison.Ordinal), s.isMale));
        for (var i = 0; i < 18; i++)
        {
            // The index counts from 0 while the names count from 1. As the list above has no
            // Boy_0, index 0 finds a skin only if SkinName shifts the number.
            Assert.NotNull(Skins.Find(AvatarSkins.SkinName(true, i)));
            Assert.NotNull(Skins.Find(AvatarSkins.SkinName(false, i)));
        }
    }

    [Fact]
    public void Every_two_skins_differ_in_several_looks()
    {
        var skins = Skins.All;
        for (var i = 0; i < skins.Count; i++)
        {
            // Starting at i + 1 meets each pair once and never sets a skin against itself: 36
            // skins make 36 × 35 / 2 = 630 pairs.
            for (var j = i + 1; j < skins.Count; j++)
            {
                // Different records even with the name set aside.
                Assert.NotEqual(skins[i], skins[j] with { name = skins[i].name });
                var differences = skins[i].DifferencesFrom(skins[j]);
                Assert.True(differences >= 4, $"{skins[i].name} and {skins[j].name} differ in only {differences} looks.");
            }
        }

        // Every face shape, hair style, eye shape and shirt is worn by someone.
        Assert.Equal(Enum.GetValues<FaceShape>().Length, skins.Select(s => s.face).Distinct().Count());
        Assert.Equal(Enum.GetValues<HairStyle>().Length, skins.Select(s => s.hair).Distinct().Count());
        Assert.Equal(Enum.GetValues<EyeShape>().Length, skins.Select(s => s.eyes).Distinct().Count());
        // A skin can carry several accessories, hence the flattening before counting. As with the
        // looks above, a value added to the enum fails this test until some skin wears it.
        Assert.Equal(Enum.GetValues<Accessory>().Length, skins.SelectMany(s => s.accessories).Distinct().Count());
    }

    [Fact]
    public void Every_skin_looks_different_when_drawn()
    {
        var seen = new Dictionary<string, string>();
        foreach (var skin in Skins.All)
        {
            // The pose is held at the first moment of idle, so that a difference between two
            // signatures can come only from the skins.
            var signature = DrawSignature.Of(r => AvatarDrawer.Draw(Canvas(r), skin, AvatarPoses.Evaluate(AvatarAnimations.Idle, 0f)));
            Assert.False(seen.TryGetValue(signature, out var twin), $"{skin.name} is drawn exactly as {twin}.");
            seen[signature] = skin.name;
        }
    }

    [Fact]
    public void The_animations_include_idle_the_game_over_pair_and_the_emoji_picker_s_list()
    {
        Assert.Contains(AvatarAnimations.Idle, Animations.Names);
        Assert.Contains(AvatarAnimations.CelebratingWin, Animations.Names);
        Assert.Contains(AvatarAnimations.Sad, Animations.Names);
        // The order counts here as well as the names, so moving an entry in the emoji list means
        // changing this line.
        Assert.Equal(["Laugh", "Love", "Thumbs_Up", "Wink", "Cool", "Surprised", "Cry", "Angry"], Animations.Emojis);
        Assert.All(Animations.Emojis, e => Assert.Contains(e, Animations.Names));
        Assert.All(Animations.Names, n => Assert.True(Animations.Controller.States[n].Clip.IsLooping));
    }

    [Fact]
    public void Every_skin_plays_and_draws_every_animation()
    {
        // One stage and one group serve the whole run, so each skin after the first is put on a
        // group that was still playing the previous skin's last animation.
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        var renderer = new CountingRenderer();
        foreach (var skin in Skins.All)
        {
            // Takes the number after the underscore and makes it an index from 0: "Boy_7" gives
            // "7", then 6. The next assertion proves that the index led back to the same skin.
            group.SetAvatar(skin.isMale, int.Parse(skin.name[(skin.name.IndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture) - 1);
            Assert.Equal(skin, group.GetActiveAvatar()!.Skin);
            foreach (var animation in Animations.Names)
            {
                group.PlayLoopAnimation(animation);
                stage.Host.RunFor(0.3);
                Assert.Equal(animation, group.GetCurrentAnimationName());
                // Clears the count so that the limit below is held against this one frame and not
                // against the sum of the earlier ones.
                renderer.Reset();
                stage.Host.Draw(renderer);
                Assert.True(renderer.DrawCalls > 30, $"{skin.name} playing {animation} drew only {renderer.DrawCalls} shapes.");
            }
        }
    }

    [Fact]
    public void No_two_animations_look_alike_on_a_skin()
    {
        foreach (var skin in new[] { Skins.Find("Boy_7")!, Skins.Find("Girl_6")! })
        {
            foreach (var t in new[] { 0.3f, 0.55f, 0.8f })
            {
                // A new dictionary for each skin and moment compares animations only at the same
                // time. Two animations may therefore share a drawing at different times, but not
                // at 0.3, 0.55 or 0.8.
                var seen = new Dictionary<string, string>();
                foreach (var animation in Animations.Names)
                {
                    var signature = DrawSignature.Of(r => AvatarDrawer.Draw(Canvas(r), skin, AvatarPoses.Evaluate(animation, t)));
                    Assert.False(seen.TryGetValue(signature, out var twin), $"On {skin.name}, {animation} and {twin} look the same at {t}.");
                    seen[signature] = animation;
                }
            }
        }
    }

    [Fact]
    public void A_cross_fade_blends_hands_in_from_where_they_appear()
    {
        var idle = AvatarPoses.Evaluate(AvatarAnimations.Idle, 0.5f);
        var cheer = AvatarPoses.Evaluate(AvatarAnimations.CelebratingWin, 0.5f);
        var half = AvatarPose.Blend(idle, cheer, 0.5f);
        // Halfway through the blend the left hand is already at the cheer's place, not midway from
        // idle's; only how far it is shown is blended, reaching 0.5. The eyes are not mixed either
        // and are the cheer's by then.
        Assert.Equal(cheer.LeftHand, half.LeftHand);
        Assert.Equal(0.5f, half.LeftHandShown, 5);
        Assert.Equal(cheer.Eyes, half.Eyes);
    }

    /// <summary>
    /// Each row pairs a file with the words its refusal must contain. The rows with a zero length
    /// and with a repeated clip also lack Sad and Celebrating_Win, so they pass only while Build
    /// reports those faults before it reports missing clips.
    /// </summary>
    public static TheoryData<string, string> BrokenClipFiles => new()
    {
        { """{ "clips": [ { "name": "Idle", "length": 3 }, { "name": "Sad", "length": 3 } ], "emojis": [ "Idle" ] }""", "\"Celebrating_Win\" is missing" },
        { """{ "clips": [ { "name": "Idle", "length": 3 }, { "name": "Sad", "length": 3 }, { "name": "Celebrating_Win", "length": 1 } ], "emojis": [ "Wave" ] }""", "\"Wave\" has no clip" },
        { """{ "clips": [ { "name": "Idle", "length": 0 } ], "emojis": [ "Idle" ] }""", "needs a length above zero" },
        { """{ "clips": [ { "name": "Idle", "length": 1 }, { "name": "Idle", "length": 2 } ], "emojis": [ "Idle" ] }""", "given twice" },
        { """{ "clips": [ { "name": "Idle", "length": 3 }, { "name": "Sad", "length": 3 }, { "name": "Celebrating_Win", "length": 1 } ], "emojis": [] }""", "lists no animation" },
    };

    [Theory]
    [MemberData(nameof(BrokenClipFiles))]
    public void A_broken_avatar_clips_file_is_refused_naming_the_fault(string json, string fault)
    {
        // Assert.Throws wants exactly this exception type, so the JSON must parse cleanly and the
        // refusal must come from Build.
        var e = Assert.Throws<InvalidDataException>(() => AvatarAnimations.Build(ResourceStore.ParseJson<AvatarClipSet>(json)));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Neither text holds the full 36 skins, yet the message must name the wrong sex or the
    /// repeated name, so a check on the count must not come ahead of these.
    /// </summary>
    [Theory]
    [InlineData("""{ "skins": [ { "name": "Boy_1", "isMale": false } ] }""", "marked female")]
    [InlineData("""{ "skins": [ { "name": "Girl_1", "isMale": false }, { "name": "Girl_1", "isMale": false } ] }""", "given twice")]
    public void A_broken_skins_file_is_refused_naming_the_fault(string json, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => AvatarSkins.Build(ResourceStore.ParseJson<AvatarSkinSet>(json)));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_colour_that_is_not_hex_names_itself_in_the_error()
    {
        // This fault stops the parser itself, so the exception is a JsonException and Build is not
        // called.
        var e = Assert.Throws<System.Text.Json.JsonException>(() => ResourceStore.ParseJson<AvatarSkinSet>("""{ "skins": [ { "name": "Boy_1", "isMale": true, "skin": "peach" } ] }"""));
        Assert.Contains("peach", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Scaling comes first, then the move, so the figure's origin lands on (100, 100) and its point
    /// (1, 0) on (196, 100). Signatures are comparable because each drawing uses this same matrix.
    /// </summary>
    private static FigureCanvas Canvas(IRenderer renderer) =>
        new(renderer, Matrix3x2.CreateScale(96f) * Matrix3x2.CreateTranslation(100f, 100f));
}
