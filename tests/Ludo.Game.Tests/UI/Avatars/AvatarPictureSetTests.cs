/*
 * Checks the numbered human and robot pictures that AvatarPictureSets finds through a headless
 * host's resources. Each test makes its own host and disposes it, so no loaded set passes between
 * tests. The lookup tests compare instances, while the drawing tests send the pictures to
 * renderers that count, sign or record the calls.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;
using Ludo.UI.Avatars;

namespace Ludo.Tests.UI.Avatars;

/// <summary>The players-select flow's picture sets, looked up through the host's resources.</summary>
public sealed class AvatarPictureSetTests
{
    /// <summary>
    /// The last row repeats the robot folder with a slash at its end, which must lead to the same
    /// kind of pictures and not to an empty set.
    /// </summary>
    [Theory]
    [InlineData("Avatars/Human", typeof(HumanPicture))]
    [InlineData("Avatars/Robot", typeof(RobotPicture))]
    [InlineData("Avatars/Robot/", typeof(RobotPicture))]
    public void Each_folder_holds_twelve_numbered_pictures_found_by_folder_and_by_path(string folder, Type kind)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var pictures = AvatarPictureSets.LoadAll(host.Resources, folder);
        Assert.Equal(12, pictures.Count);
        Assert.All(pictures, p => Assert.IsType(kind, p));
        Assert.Equal(Enumerable.Range(1, 12), pictures.Select(p => p.Number));
        foreach (var picture in pictures)
        {
            // The slash is trimmed from the expected path because a picture's path has a single
            // one before its number: "Avatars/Robot/" and 3 give "Avatars/Robot/3".
            Assert.Equal($"{folder.TrimEnd('/')}/{picture.Number}", picture.Path);
            // Both ways of looking up must return the very instance in the set; an equal copy
            // would fail.
            Assert.Same(picture, host.Resources.Find<AvatarPicture>(picture.Path));
            Assert.Same(picture, AvatarPictureSets.Find(host.Resources, picture.Path));
        }

        // Loading again gives the same set.
        Assert.Same(pictures, AvatarPictureSets.LoadAll(host.Resources, folder));
    }

    /// <summary>
    /// "Avatars" is the parent of the real folders, so its empty result shows that a load does not
    /// reach into subfolders.
    /// </summary>
    [Theory]
    [InlineData("Avatars/Aliens")]
    [InlineData("Avatars")]
    public void A_folder_without_pictures_gives_an_empty_set(string folder)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.Empty(AvatarPictureSets.LoadAll(host.Resources, folder));
        // Number 13 is one past the last of the twelve, and a path without a picture gives null
        // instead of throwing.
        Assert.Null(AvatarPictureSets.Find(host.Resources, "Avatars/Human/13"));
    }

    [Fact]
    public void Every_picture_draws_and_no_two_look_alike()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var all = AvatarPictureSets.LoadAll(host.Resources, AvatarPictureSets.HumanFolder).Concat(AvatarPictureSets.LoadAll(host.Resources, AvatarPictureSets.RobotFolder));
        // One dictionary spans both folders, so a robot that matches a human is caught too.
        var seen = new Dictionary<string, string>();
        foreach (var picture in all)
        {
            var renderer = new CountingRenderer();
            picture.Draw(new FigureCanvas(renderer, Matrix3x2.CreateScale(96f)));
            Assert.True(renderer.DrawCalls > 12, $"{picture} drew {renderer.DrawCalls} shapes.");
            // The picture is drawn a second time because the signature is taken through a renderer
            // of its own, apart from the one that counted.
            var signature = DrawSignature.Of(r => picture.Draw(new FigureCanvas(r, Matrix3x2.CreateScale(96f))));
            Assert.False(seen.TryGetValue(signature, out var twin), $"{picture} looks like {twin}.");
            seen[signature] = picture.Path;
        }
    }

    [Fact]
    public void A_picture_stays_inside_its_round_frame()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        foreach (var picture in AvatarPictureSets.LoadAll(host.Resources, AvatarPictureSets.HumanFolder).Concat(AvatarPictureSets.LoadAll(host.Resources, AvatarPictureSets.RobotFolder)))
        {
            var renderer = new RecordingRenderer();
            // At 100 pixels to the unit, centred on (200, 200), the limit of 50.5 used below is
            // half a unit (50 pixels) with half a pixel of tolerance.
            picture.Draw(new FigureCanvas(renderer, Matrix3x2.CreateScale(100f) * Matrix3x2.CreateTranslation(200f, 200f)));
            foreach (var call in renderer.Calls)
            {
                foreach (var p in call.Points)
                {
                    Assert.True(Vector2.Distance(p, new Vector2(200f, 200f)) <= 50.5f, $"{picture} draws a {call.Kind} point at {p}, outside its frame.");
                }

                if (call.Kind is nameof(IRenderer.FillCircle))
                {
                    // A circle reaches farthest at its centre's distance plus its radius: one 30
                    // pixels out with radius 20 reaches 50 and passes, with radius 21 it reaches
                    // 51 and fails.
                    Assert.True(Vector2.Distance(call.Center, new Vector2(200f, 200f)) + call.Radius <= 50.5f, $"{picture} draws a circle out of its frame.");
                }
            }
        }
    }
}
