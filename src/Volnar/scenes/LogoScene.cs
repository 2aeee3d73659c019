/*
 * Builds the logo screen: a camera, a canvas with the card and a loading caption, and the scripts
 * that play it. LogoAnimation receives the card's parts and two LogotipLoad components, through
 * which it ends the card and loads the next scene.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>Scene 0: the title card that plays into the start menu.</summary>
public sealed class LogoScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        // The clear colour equals the backdrop's, so no sky or seam can show around the canvas.
        camera.DrawSky = false;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.09f);

        var canvas = UiKit.Canvas(scene, "UI_logo");
        var backdrop = UiKit.Fill(canvas, "backdrop");
        backdrop.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.09f);

        var card = UiKit.Element(canvas, "logo_card", new Vector2(0.5f, 0.5f), new Vector2(1100, 380));
        UiKit.Panel(card, new Color(0.1f, 0.12f, 0.17f), 40);
        var title = UiKit.Text(card, "logo_title", "VOLNAR SIMULATOR", 96, UiKit.Accent, bold: true, inset: 20);
        title.GameObject.Transform.LocalPosition = new Vector3(0, 40, 0);
        var subtitle = UiKit.Text(card, "logo_subtitle", "Симулятор ВОЛНАР", 48, new Color(0.85f, 0.88f, 0.95f), inset: 20);
        subtitle.GameObject.Transform.LocalPosition = new Vector3(0, -80, 0);
        // Sits at -20, between the title at 40 and the subtitle at -80.
        var stripeGo = UiKit.Element(card, "logo_stripe", new Vector2(0.5f, 0.5f), new Vector2(900, 10), new Vector2(0, -20));
        var stripe = UiKit.Panel(stripeGo, UiKit.Accent, 5);
        // Starts empty because the animation only begins filling it at 0.4 s.
        stripe.FillAmount = 0;

        bool russian = GameLanguage.Peek(scene.Engine) == 1f;
        var loading = UiKit.Element(canvas, "text_load", new Vector2(1, 0), new Vector2(520, 90), new Vector2(-60, 50), new Vector2(1, 0));
        UiKit.Text(loading, "text_load_label", MenuTexts.Loading.In(russian), 44, new Color(0.85f, 0.88f, 0.95f), TextAlign.Right);

        // The animation lives on its own object, not on the card, so it keeps running after the
        // card goes and can still trigger the load.
        var events = scene.Create("logo");
        var sceneEvents = events.AddComponent<LogotipLoad>();
        sceneEvents.text_load = loading;
        var cardEvents = card.AddComponent<LogotipLoad>();
        var anim = events.AddComponent<LogoAnimation>();
        (anim.card, anim.stripe, anim.title, anim.subtitle, anim.card_events, anim.scene_events) =
            (card, stripe, title, subtitle, cardEvents, sceneEvents);
    }
}
