/*
 * Opens the game at several window sizes, brings the player to a place where messages or bubbles
 * appear, and compares the screen rectangles of the visible zones. Stand sets up the place and
 * returns the names that must show, so a case can't pass because nothing appeared. Seen turns a
 * standing figure into a screen rectangle, with which the bubble is checked against its speaker
 * and the player. Settings must be stored before the game starts, hence the callback given to
 * Open.
 */
using System.Numerics;
using Volnar.Ads;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Content;

/// <summary>No message, prompt or bubble covers a control, and none covers another, at the window sizes players use.</summary>
public class ScreenZonesTests
{
    public static TheoryData<string, int, int> Cases()
    {
        // Four places at three sizes make twelve cases.
        var data = new TheoryData<string, int, int>();
        foreach (var place in new[] { "booth", "booth_driving", "realtor", "terminal" })
            foreach (var (w, h) in new[] { (1280, 720), (900, 700), (1920, 1080) })
                data.Add(place, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shown_messages_and_bubbles_keep_clear_of_the_controls_and_of_each_other(string place, int width, int height)
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetString(SaveKeys.playername_save, "Tester");
            if (place == "terminal") h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
            (h.Engine.Screen.Width, h.Engine.Screen.Height) = (width, height);
        });
        var man = host.Get("main_character_man");
        string[] expected = Stand(host, man, place);
        // A prompt is raised on top of what the place itself shows, so that both must find room at
        // once; the wait gives them time to appear and settle.
        UIGame_promt.Raise(2);
        host.Seconds(4);

        // Counts a zone as shown only if it is active, has a real size and is not parked far off
        // to the left. Rectangles are copied out here, so all comparisons use the same moment.
        var shown = host.Scene.FindObjectsOfType<ScreenZone>()
            .Where(z => z.GameObject.ActiveInHierarchy && z.Rect is { ScreenRect: { Width: > 0, Height: > 0 } r } && r.X > -1000)
            .Select(z => (z.kind, z.Name, rect: z.Rect!.ScreenRect)).ToList();
        foreach (var name in expected.Append("UI_game_prompt"))
            Assert.True(shown.Any(s => s.Name == name), $"{name} is not shown at the {place}: {string.Join(", ", shown.Select(s => s.Name))}");
        // Only these two places have a speaker; the booth cases go straight to the comparison of
        // zones.
        if (place is "realtor" or "terminal")
        {
            var camera = host.Get("Main Camera").GetComponent<Camera>()!;
            var bubble = shown.First(s => s.Name == "UI_dealer_dialog").rect;
            var speaker = host.Get(place == "realtor" ? "realtor" : "house_sale_01").Transform.Position;
            Assert.False(ScreenZones.Overlap(bubble, Seen(camera, speaker, 1.8f)), $"the bubble {bubble} hides its speaker {Seen(camera, speaker, 1.8f)}");
            Assert.False(ScreenZones.Overlap(bubble, Seen(camera, man.Transform.Position, 1.8f)), $"the bubble {bubble} hides the player {Seen(camera, man.Transform.Position, 1.8f)}");
        }
        foreach (var a in shown)
            foreach (var b in shown)
            {
                // The ordinal comparison lets each pair through in one order only and drops a zone
                // paired with itself. Two controls are not compared, for && binds before ||; a
                // control against a message or bubble still is.
                if (string.CompareOrdinal(a.Name + a.rect, b.Name + b.rect) >= 0 || a.kind == ZoneKind.Control && b.kind == ZoneKind.Control) continue;
                Assert.False(ScreenZones.Overlap(a.rect, b.rect), $"{a.Name} {a.rect} covers {b.Name} {b.rect} at {width}x{height}");
            }
    }

    /// <summary>Where someone <paramref name="tall"/> metres tall standing at <paramref name="feet"/> is seen, half as wide as tall.</summary>
    static ScreenRect Seen(Camera camera, Vector3 feet, float tall)
    {
        var (bottom, top) = (camera.WorldToScreenPoint(feet), camera.WorldToScreenPoint(feet + new Vector3(0, tall, 0)));
        float h = MathF.Abs(bottom.Y - top.Y);
        // Abs and Min make the result independent of which end has the larger Y. Feet at (400,
        // 600) and head at (400, 200) give h = 400 and a rectangle from (300, 200), 200 wide and
        // 400 high.
        return new ScreenRect((top.X + bottom.X) / 2 - h / 4, MathF.Min(top.Y, bottom.Y), h / 2, h);
    }

    /// <summary>Puts the player where the case happens; returns the messages and bubbles that must show there.</summary>
    static string[] Stand(HeadlessHost host, GameObject man, string place)
    {
        host.Frames(2);
        var booth = host.Scene.FindObjectOfType<Rating_terminal>()!.Transform;
        switch (place)
        {
            case "booth":
                // Three metres out along the booth's forward axis, turned by 180 degrees so that
                // the player faces it. The other places use the same pattern with their own
                // distances.
                Teleport.To(man, booth.Position + booth.Forward * 3 + new Vector3(0, 0.5f, 0), Euler.ToQuaternion(new Vector3(0, booth.EulerAngles.Y + 180, 0)));
                return ["UI_display_no_connection", "UI_rating_dialog"];
            case "booth_driving":
                // The player must be put by the car and given a few frames before getting in is
                // asked for.
                Teleport.To(man, new Vector3(910.2f, 20.8f, 1072.6f), man.Transform.Rotation);
                host.Frames(3);
                GameControl.manager!.GetInVehicle();
                host.Seconds(3);
                // Stops here if the player is not seated yet; otherwise the car would be moved
                // without its driver and the case would test something else.
                Assert.Equal(SeatState.Seated, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
                Teleport.To(host.Get("main_game_car"), booth.Position + booth.Forward * 8 + new Vector3(0, 1, 0), Euler.ToQuaternion(new Vector3(0, booth.EulerAngles.Y + 180, 0)));
                return ["UI_display_no_connection", "speed_dial"];
            case "realtor":
                var realtor = host.Get("realtor").Transform;
                Teleport.To(man, realtor.Position + realtor.Forward * 2.5f + new Vector3(0, 0.5f, 0), Euler.ToQuaternion(new Vector3(0, realtor.EulerAngles.Y + 180, 0)));
                return ["UI_dealer_dialog", "UI_game_buttonBuyHouse"];
            // Handles "terminal", the only place left in Cases.
            default:
                var terminal = host.Get("house_sale_01").Transform;
                Teleport.To(man, terminal.Position + terminal.Forward * 1.2f + new Vector3(0, 0.5f, 0), Euler.ToQuaternion(new Vector3(0, terminal.EulerAngles.Y + 180, 0)));
                return ["UI_dealer_dialog", "UI_game_buttonBuyHouse"];
        }
    }
}
