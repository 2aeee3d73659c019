/*
 * Checks the speedometer and the rev counter with the player seated in the car. Most tests open
 * the city through Seated, change the screen, the interface scale or the car's speed, run frames
 * so that the interface follows, and then read rectangles and needle angles back from the screen.
 * Angles are in degrees clockwise from straight up, so a scale runs from -120 at the lower left to
 * 120 at the lower right. Drawn works out the space a number's letters really take, which the
 * crowding test needs because a label's own rectangle can be larger than its text.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Tests.Ui;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public class SpeedDialTests
{
    static HeadlessHost Seated()
    {
        var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        GameControlTests.Seat(host);
        return host;
    }

    static ScreenRect RectOf(HeadlessHost host, string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Reads the angle from the needle's "_bar" object as it stands on the screen, so it tests what
    /// is shown and not the value handed to the dial.
    /// </summary>
    static float NeedleDegrees(HeadlessHost host, string needle) => UiRotation.ScreenDegrees(host.Get(needle + "_bar").Transform);

    [Theory]
    [InlineData(900, 700)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_speedometer_and_rev_counter_keep_clear_of_every_driving_button(int width, int height)
    {
        using var host = Seated();
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (width, height);
        // The rectangles are read only after frames have run at the new size; read at once, they
        // could still be those of the old screen.
        host.Frames(2);
        foreach (var dial in new[] { "speed_dial", "rev_dial" })
            foreach (var button in new[] { "button_horn", "button_handbrake", "button_steer_left", "button_steer_right", "button_boost", "button_reverse", "button_gas" })
                Assert.False(RectOf(host, dial).Overlaps(RectOf(host, button)), $"{dial} covers {button} at {width}x{height}");
        Assert.False(RectOf(host, "speed_dial").Overlaps(RectOf(host, "rev_dial")));
    }

    [Fact]
    public void The_needles_turn_clockwise_with_speed_and_revs_and_never_cross_the_digits()
    {
        using var host = Seated();
        Assert.Equal(DialFace.StartDegrees, NeedleDegrees(host, "speed_needle"), 1);
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        // The button is pressed and not let go, so the car gathers speed through the four readings
        // below.
        host.Get("button_gas").GetComponent<Button>()!.Press();
        float last = DialFace.StartDegrees;
        for (int i = 0; i < 4; i++)
        {
            host.Seconds(1);
            float degrees = NeedleDegrees(host, "speed_needle");
            // Strictly greater: a needle that sticks for a second fails just as one that falls
            // back does.
            Assert.True(degrees > last, $"the needle went back from {last} to {degrees}");
            // 240 degrees over 280 km/h and over 8000 turns a minute, from the lower left.
            Assert.Equal(-120f + 240f / 280f * car.SpeedKmh, degrees, 1);
            // 0.03 is 240 degrees over 8000 turns: 4000 turns a minute gives -120 + 120 = 0,
            // straight up.
            Assert.Equal(-120f + 0.03f * car.EngineRpm, NeedleDegrees(host, "rev_needle"), 1);
            last = degrees;
        }
        Assert.True(NeedleDegrees(host, "rev_needle") > DialFace.StartDegrees);

        // Wherever it points on its sweep, the needle stays off the digits under the hub.
        var digits = RectOf(host, "speed_text_box");
        // The needle's rectangle is centred on the hub it turns about, while the bar's height
        // gives its length.
        var hub = RectOf(host, "speed_needle").Center;
        float length = RectOf(host, "speed_needle_bar").Height;
        // Tries the sweep in steps of 2 degrees, and at each angle points from a tenth of the
        // needle's length out towards its tip.
        for (float d = DialFace.StartDegrees; d <= DialFace.StartDegrees + DialFace.SweepDegrees; d += 2)
            for (float t = 0.1f; t <= 1; t += 0.05f)
            {
                float rad = d * MathF.PI / 180;
                // Screen Y grows downwards, hence the minus before the cosine. At -120 degrees the
                // sine is -0.87 and the negated cosine 0.5, which is left and down.
                var p = hub + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * length * t;
                Assert.False(digits.Contains(p), $"the needle at {d}° crosses the digits");
            }
    }

    // The lowest value at the lower left, the middle of the scale straight up, the top at the lower right and no further.
    [Theory]
    [InlineData("speed", 0f, -120f)]
    [InlineData("speed", 140f, 0f)]
    [InlineData("speed", 280f, 120f)]
    [InlineData("speed", 320f, 120f)]
    [InlineData("speed", -5f, -120f)]
    [InlineData("speed", float.NaN, -120f)]
    [InlineData("revs", 4000f, 0f)]
    [InlineData("revs", 8000f, 120f)]
    public void A_dial_points_at_its_fixed_marks(string dial, float value, float degrees) =>
        Assert.Equal(degrees, (dial == "speed" ? DialFace.Speed : DialFace.Revs).Degrees(value), 3);

    /// <summary>
    /// Takes the first label found under each child of the dial and keeps those named as numbers,
    /// in the order of the children; the order test relies on that.
    /// </summary>
    static IEnumerable<Label> Numbers(HeadlessHost host, string dial) => host.Get(dial).Transform.Children
        .Select(c => c.GameObject.GetComponentInChildren<Label>())
        .Where(l => l is not null && l.GameObject.Name.StartsWith(dial + "_number_text"))!;

    [Theory]
    [InlineData("speed_dial", new[] { "0", "40", "80", "120", "160", "200", "240", "280" })]
    [InlineData("rev_dial", new[] { "0", "1", "2", "3", "4", "5", "6", "7", "8" })]
    public void Each_dial_carries_its_numbers_in_order_round_the_rim(string dial, string[] numbers)
    {
        using var host = Seated();
        Assert.Equal(numbers, Numbers(host, dial).Select(l => l.Text));
    }

    static readonly FontFace Regular = new(UiFonts.Regular()), Bold = new(UiFonts.Bold());

    /// <summary>Where the painter draws a centred label's text: fitted into its rectangle, with the outline round the letters.</summary>
    static ScreenRect Drawn(Label label, float pixelsPerReference)
    {
        // The rectangle below is built round the label's centre, which holds for centred text
        // only.
        Assert.Equal(TextAlign.Center, label.Align);
        var r = label.Rect.ScreenRect;
        var measure = label.Bold ? Bold : Regular;
        // The font size is in the interface's reference units and the rectangle in pixels, so the
        // size is scaled before fitting.
        var fit = TextLayout.Fit(label.Text, r.Width, r.Height, label.FontSize * pixelsPerReference, label.Wrap, label.ShrinkToFit, measure);
        float width = fit.Lines.Max(l => measure.Width(l, fit.Size));
        // One line is as high as its letters; each further line adds a line height.
        float height = (fit.Lines.Count - 1) * fit.LineHeight + fit.Size;
        // The outline is 6% of the letter size but at least a pixel: size 50 gives 3, size 10
        // gives 1 and not 0.6.
        float outline = label.Outline ? MathF.Max(1f, fit.Size * 0.06f) : 0;
        return new ScreenRect(r.Center.X - width / 2 - outline, r.Center.Y - height / 2 - outline, width + 2 * outline, height + 2 * outline);
    }

    public static TheoryData<int, int, float> InterfaceSizes()
    {
        var data = new TheoryData<int, int, float>();
        // Two screens by the smallest and the largest interface scale make four cases, the ends
        // where crowding is likeliest.
        foreach (var (w, h) in new[] { (900, 700), (1920, 1080) })
            foreach (float scale in new[] { Preferences.UiScale.Min, Preferences.UiScale.Max })
                data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(InterfaceSizes))]
    public void No_two_numbers_on_a_dial_run_together_and_each_stays_on_the_dial_face(int width, int height, float scale)
    {
        using var host = Seated();
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (width, height);
        UiSystem.Of(host.Engine).Scale = scale;
        host.Frames(2);
        foreach (var dial in new[] { "speed_dial", "rev_dial" })
        {
            var face = host.Get(dial).GetComponent<RectTransform>()!;
            var centre = face.ScreenRect.Center;
            float radius = face.ScreenRect.Width / 2;
            // The face's width in pixels over its width in reference units is the scale that Drawn
            // needs: 300 pixels for a face 200 wide gives 1.5.
            var drawn = Numbers(host, dial).Select(l => (l.Text, Rect: Drawn(l, face.ScreenRect.Width / face.Size.X))).ToList();
            // Without this, a dial whose numbers were not found would pass both loops with nothing
            // compared.
            Assert.NotEmpty(drawn);
            // A disc has no hollows, so a rectangle whose four corners lie in it lies in it whole.
            foreach (var (text, rect) in drawn)
                foreach (var corner in new[] { new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.X, rect.Y + rect.Height), new Vector2(rect.X + rect.Width, rect.Y + rect.Height) })
                    Assert.True(Vector2.Distance(corner, centre) <= radius, $"{text} {rect} reaches off the {dial}'s face at {width}x{height}, {scale:P0}");
            // Starting b after a compares each pair once and keeps a number from being compared
            // with itself.
            for (int a = 0; a < drawn.Count; a++)
                for (int b = a + 1; b < drawn.Count; b++)
                    Assert.False(drawn[a].Rect.Overlaps(drawn[b].Rect),
                        $"{drawn[a].Text} {drawn[a].Rect} runs into {drawn[b].Text} {drawn[b].Rect} on the {dial} at {width}x{height}, {scale:P0}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_last_top_speed_level_the_needle_has_room_to_the_end_of_the_dial_with_the_nitro_too(bool nitro)
    {
        using var host = Seated();
        // The last row of the speed table holds the highest level; the nitro multiplies it.
        float top = Volnar.Garage.UpgradeTables.Speed[^1].CarSetting * (nitro ? Nitro.SpeedFactor : 1);
        var carObject = host.Get("main_game_car");
        var car = carObject.GetComponent<CarPhysics>()!;
        var body = carObject.GetComponent<Rigidbody>()!;
        // The speed is given to the body directly, turned from km/h into metres a second, which
        // spares the test a long run up to it.
        body.Velocity = carObject.Transform.Forward * (top / 3.6f);
        host.Frames(1);
        // Makes sure the car still has that speed after the frame, or the needle would be judged
        // at a lower one.
        Assert.InRange(car.SpeedKmh, top - 5, top + 5);
        float end = DialFace.StartDegrees + DialFace.SweepDegrees;
        float needle = NeedleDegrees(host, "speed_needle");
        // The dial holds its needle at the end for anything above its top, so a needle at the end
        // could hide a higher speed. It must stop over a degree short.
        Assert.True(needle < end - 1, $"the needle stops at the end of the dial at {car.SpeedKmh:0} km/h");
        Assert.Equal(DialFace.StartDegrees + DialFace.SweepDegrees * car.SpeedKmh / DialFace.Speed.Max, needle, 1);
    }
}
