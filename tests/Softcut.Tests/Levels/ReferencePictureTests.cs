/*
 * Compares the reference picture committed for each level with one drawn afresh from the level's
 * data, and checks the ideal cuts planned along with it. ReferencePictures.Make yields both the
 * picture and the plan, and DifferingShare reduces two pictures to one number that is held against
 * AllowedShare. A deliberate change to a scene proves that the comparison notices real
 * differences. The last test covers PngFile, which the comparisons rely on to read the committed
 * files.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Game.Level.Design;
using Softcut.Tests.Hosting;

namespace Softcut.Tests.Levels;

public class ReferencePictureTests
{
    // Drawing again on another machine may round a few edge pixels differently; a change of the
    // level's data moves whole edges.
    const int Tolerance = 8;
    /// <summary>
    /// Two pixels in a thousand: a picture of 1000 by 1000 may differ in 2000 pixels.
    /// </summary>
    const float AllowedShare = 0.002f;

    static readonly string Content = JsonSceneSource.FindContentRoot();

    public static TheoryData<string> Levels() => new(ReferencePictures.LevelScenes(Content));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_shows_the_picture_its_data_draws_and_its_ideal_play_lights_every_star(string scene)
    {
        var made = ReferencePictures.Make(Content, scene);
        var committed = PngFile.Decode(File.ReadAllBytes(Path.Combine(Content, ReferencePictures.PathFor(scene))));
        Assert.True(DifferingShare(made.Picture, committed) <= AllowedShare,
            $"{ReferencePictures.PathFor(scene)} is not what the level's data draws; run softcut --make-references");
        // A level without a plan of cuts is judged by its picture alone.
        if (made.Plan != null)
        {
            var stars = Softcut.Game.Level.Design.LevelBlueprint.Load(Content, scene).Level.percentageValues;
            // The match must be strictly above the last star's threshold; for stars at 0.3, 0.6
            // and 0.85, a match of 0.85 fails.
            Assert.True(made.Plan.Match > stars[^1], $"{scene}: the ideal cuts reach only {made.Plan.Match}");
        }
    }

    [Fact]
    public void A_changed_step_no_longer_matches_the_committed_picture()
    {
        // Three cuts leave four pieces, so both counts change together. The plan then still
        // reaches a match of 1 and only the picture is out of date.
        var content = new TestHostBuilder()
            .WithSceneEdited("Level_03", "\"pieces\": 3", "\"pieces\": 4")
            .WithSceneEdited("Level_03", "{ \"sliceCount\": 2, \"baseAngle\": [0, 0, 0] }", "{ \"sliceCount\": 3, \"baseAngle\": [0, 0, 0] }");
        var committed = PngFile.Decode(File.ReadAllBytes(Path.Combine(Content, ReferencePictures.PathFor("Level_03"))));
        var made = content.ReferencePicture("Level_03");
        Assert.True(DifferingShare(made.Picture, committed) > 10 * AllowedShare);
        Assert.Equal(3, made.Plan!.Cuts.Count);
        Assert.Equal(1f, made.Plan.Match);
    }

    [Fact]
    public void The_ideal_cuts_keep_the_knife_off_the_candle_that_stands_where_an_even_cut_would_go()
    {
        var blueprint = LevelBlueprint.Load(Content, "Level_06");
        var plan = IdealCuts.Find(blueprint);
        // The forbidden ranges depend on how the base is turned, so they are asked for anew at
        // each cut's angle.
        foreach (var cut in plan.Cuts)
            Assert.DoesNotContain(IdealCuts.Forbidden(blueprint, cut.BaseAngle), r => cut.KnifeX >= r.Min && cut.KnifeX <= r.Max);
        Assert.Equal(6, plan.Pieces.Progress.Count());
        Assert.Equal(1f, plan.Match);
    }

    /// <summary>Share of pixels whose channels differ by more than the tolerance; 1 when the sizes differ.</summary>
    static float DifferingShare(RgbImage a, RgbImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 1f;
        int differing = 0;
        // Pixels hold three bytes each. A pixel counts once however many channels differ, and a
        // difference of exactly 8 still passes.
        for (int i = 0; i < a.Pixels.Length; i += 3)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) > Tolerance || Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) > Tolerance ||
                Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > Tolerance) differing++;
        return differing / (float)(a.Width * a.Height);
    }

    [Fact]
    public void Pictures_survive_a_round_trip_through_the_file_format_with_a_correct_checksum()
    {
        var image = new RgbImage(5, 3);
        // The cast wraps past 255, so index 7 gives 259 and is stored as 3. All 45 bytes differ,
        // which exposes any that are swapped.
        for (int i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 37);
        var file = PngFile.Encode(image);
        // Every PNG ends with the same empty IEND chunk, whose checksum is fixed.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, file[^12..]);
        var back = PngFile.Decode(file);
        Assert.Equal(image.Pixels, back.Pixels);
        Assert.Equal((5, 3), (back.Width, back.Height));
    }
}
