using System.Numerics;
using System.Reflection;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Input;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Scenario;

/// <summary>
/// Runs a scenario: one command per line driving the real game as a player would, with checks of what a
/// player would see and what lasts. Exit status 0 when every check held, 1 when one failed (the run goes
/// on), 2 on a mistake in the scenario (it stops at once). The last line written is "N checks held, M failed".
/// </summary>
public sealed class ScenarioRunner
{
    readonly IFrameHost _host;
    readonly TextWriter _out;
    readonly TextWriter _err;
    readonly ScenarioTargets _targets;
    int _held, _failed, _line;
    bool _quit;

    Engine Engine => _host.Engine;

    public ScenarioRunner(IFrameHost host, TextWriter stdout, TextWriter stderr, IEnumerable<Assembly> assemblies)
    {
        _host = host;
        _out = stdout;
        _err = stderr;
        _targets = new ScenarioTargets(() => host.Engine.CurrentScene, assemblies.Append(typeof(Engine).Assembly));
    }

    public int Run(IEnumerable<string> lines)
    {
        int status = 0;
        foreach (var text in lines)
        {
            _line++;
            try
            {
                var tokens = ScenarioTokenizer.Split(text);
                if (tokens.Count == 0) continue;
                Execute(tokens);
                // The game closed itself (a quit button said yes): its quit step runs as the window's
                // close runs it, and nothing after can be played.
                if (!_quit && Engine.QuitRequested)
                {
                    Engine.Quit();
                    _quit = true;
                    _out.WriteLine($"line {_line}: the game closed");
                }
            }
            catch (ScenarioError e)
            {
                _err.WriteLine($"line {_line}: error: {e.Message}");
                status = 2;
                break;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                _err.WriteLine($"line {_line}: error: the game failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
                status = 2;
                break;
            }
            if (_quit) break;
        }
        if (status == 0 && _failed > 0) status = 1;
        _out.WriteLine($"{_held} checks held, {_failed} failed");
        return status;
    }

    void Execute(List<Token> t)
    {
        string cmd = t[0].Text;
        switch (cmd)
        {
            case "store": Store(t); break;
            case "load": Need(t, 2); Engine.LoadScene(ScenarioValues.Int(t[1])); RequireScene(ScenarioValues.Int(t[1])); break;
            case "wait": Need(t, 2); Wait(Finishing(Math.Max(0, ScenarioValues.Float(t[1])), t[1].Text)); break;
            case "frames": Need(t, 2); Frames(Math.Max(0, ScenarioValues.Int(t[1])), t[1].Text); break;
            case "press": Need(t, 2); PressableButton(t[1].Text).Click(); break;
            case "key": Need(t, 2); Tap(t[1].Text); break;
            case "hold": Need(t, 2); PressableButton(t[1].Text).Press(); break;
            case "release": Need(t, 2); Component<Button>(t[1].Text).Release(clicked: true); break;
            case "type": Type(t); break;
            case "slide": Slide(t); break;
            case "teleport": TeleportCommand(t); break;
            case "call": Call(t); break;
            case "set": Need(t, 3); _targets.Member(t[1].Text).Set(ScenarioValues.ParseArg(t[2])); break;
            case "print": Print(t); break;
            case "setting": Setting(t); break;
            case "screenshot": Screenshot(t); break;
            case "quit": Engine.Quit(); _quit = true; break;
            case "expect": Expect(t); break;
            default: throw new ScenarioError($"unknown command '{cmd}'");
        }
    }

    /// <summary>
    /// Runs frames one at a time until <paramref name="seconds"/> have passed on the game's simulated clock, as
    /// <see cref="HostClock"/> counts them (an advert card stops game time, and a wait on it would never end).
    /// Stops early when the host runs no more frames (the window was closed).
    /// </summary>
    void Wait(double seconds) => HostClock.RunFor(Engine, seconds, () =>
    {
        _host.Frames(1);
        return true;
    });

    /// <summary>The longest wait a scenario may ask for: a day of game time. A longer one would run for hours or never end.</summary>
    public const double LongestWaitSeconds = 24 * 60 * 60;

    static double Finishing(double seconds, string given) => seconds <= LongestWaitSeconds ? seconds
        : throw new ScenarioError($"a wait is at most a day of game time ({LongestWaitSeconds:0} s), got {given}");

    void Frames(int count, string given)
    {
        Finishing(count * (double)_host.FrameTime, $"{given} frames of {_host.FrameTime:0.######} s");
        _host.Frames(count);
    }

    static void Need(List<Token> t, int count)
    {
        if (t.Count != count) throw new ScenarioError($"'{t[0].Text}' takes {count - 1} argument{(count == 2 ? "" : "s")}, got {t.Count - 1}");
    }

    void RequireScene(int n)
    {
        if (Engine.CurrentScene?.Number != n) throw new ScenarioError($"scene {n} could not be loaded");
    }

    void Store(List<Token> t)
    {
        if (t.Count < 2) throw new ScenarioError("store takes int, float, string, delete or clear");
        var s = Engine.Store;
        switch (t[1].Text)
        {
            case "int": Need(t, 4); s.SetInt(t[2].Text, ScenarioValues.Int(t[3])); break;
            case "float": Need(t, 4); s.SetFloat(t[2].Text, ScenarioValues.Float(t[3])); break;
            case "string":
                Need(t, 4);
                if (!t[3].Quoted) throw new ScenarioError("store string takes a \"quoted\" value");
                s.SetString(t[2].Text, t[3].Text);
                break;
            case "delete": Need(t, 3); s.DeleteKey(t[2].Text); break;
            case "clear": Need(t, 2); s.DeleteAll(); break;
            default: throw new ScenarioError($"unknown store command '{t[1].Text}'");
        }
    }

    void Setting(List<Token> t)
    {
        Need(t, 3);
        if (!t[2].Quoted) throw new ScenarioError("setting takes KEY \"VALUE\"");
        Engine.Settings.Override(t[1].Text, t[2].Text);
    }

    /// <summary>In the window a PNG of the next frame; headless there is nothing to draw, so the same
    /// scenario runs in both and only says it skipped the picture. A name that is no PNG file's is a
    /// mistake on both.</summary>
    void Screenshot(List<Token> t)
    {
        Need(t, 2);
        if (!RenderSystem.IsScreenshotName(t[1].Text)) throw new ScenarioError($"screenshot takes a .png file name, got \"{t[1].Text}\"");
        if (_host is HeadlessHost) _out.WriteLine($"screenshot {t[1].Text} skipped: no window");
        else if (!_host.SaveScreenshot(t[1].Text)) throw new ScenarioError($"the screenshot {t[1].Text} could not be saved");
    }

    T Component<T>(string name) where T : class =>
        _targets.Object(name).GetComponent<T>() ?? throw new ScenarioError($"'{name}' is not a {typeof(T).Name.ToLowerInvariant()}");

    /// <summary>The button of that object name, else a shown button bound to an operation of that name.</summary>
    Button PressableButton(string name)
    {
        var obj = _targets.FindObject(name);
        if (obj?.GetComponent<Button>() is { } own)
            return own.CanReact ? own : throw new ScenarioError($"'{name}' is hidden or not clickable");
        var scene = Engine.CurrentScene ?? throw new ScenarioError("no scene is loaded");
        foreach (var o in scene.AllObjects())
            if (o.GetComponent<Button>() is { CanReact: true } b && b.Operations.Contains(name)) return b;
        throw new ScenarioError($"no shown, clickable control '{name}'");
    }

    // A key or pad button held for one frame and let go the next, as a player taps it.
    void Tap(string name)
    {
        if (!InputBinding.TryParse(name, out var b) || b.Kind == BindingKind.PadAxis)
            throw new ScenarioError($"'{name}' names no key or pad button");
        var held = b.Kind == BindingKind.Key ? Engine.Input.Scripted.Keys : Engine.Input.Scripted.Pad;
        held[b.Code] = true;
        _host.Frames(1);
        held[b.Code] = false;
        _host.Frames(1);
    }

    void Type(List<Token> t)
    {
        Need(t, 3);
        var field = Component<InputField>(t[1].Text);
        if (!field.CanReact) throw new ScenarioError($"'{t[1].Text}' is hidden or not editable");
        field.Focus();
        field.Text = "";
        field.Type(t[2].Text);
    }

    void Slide(List<Token> t)
    {
        Need(t, 3);
        var slider = Component<Slider>(t[1].Text);
        float x = ScenarioValues.Float(t[2]);
        float span = slider.MaxValue - slider.MinValue;
        if (!slider.DragTo(span > 0 ? (x - slider.MinValue) / span : 0))
            throw new ScenarioError($"'{t[1].Text}' is hidden or not interactable");
    }

    // A roll after the heading lays a thing on its side (90) or its roof (180), as a crash leaves a car.
    void TeleportCommand(List<Token> t)
    {
        if (t.Count is not (5 or 6 or 7)) throw new ScenarioError("teleport takes NAME X Y Z [HEADING [ROLL]]");
        var obj = _targets.Object(t[1].Text);
        var pos = new Vector3(ScenarioValues.Float(t[2]), ScenarioValues.Float(t[3]), ScenarioValues.Float(t[4]));
        float roll = t.Count == 7 ? ScenarioValues.Float(t[6]) : 0;
        var rot = t.Count >= 6 ? Euler.ToQuaternion(new Vector3(0, ScenarioValues.Float(t[5]), roll)) : obj.Transform.Rotation;
        Core.Teleport.To(obj, pos, rot);
    }

    void Call(List<Token> t)
    {
        if (t.Count < 2) throw new ScenarioError("call takes Class.Operation [ARG ...]");
        var (instance, overloads) = _targets.Operation(t[1].Text);
        var args = t.Skip(2).Select(ScenarioValues.ParseArg).ToArray();
        var method = overloads.FirstOrDefault(m => m.GetParameters().Length == args.Length)
                     ?? throw new ScenarioError($"{t[1].Text} does not take {args.Length} argument(s)");
        var ps = method.GetParameters();
        var converted = args.Select((a, i) => ScenarioValues.ConvertTo(a, ps[i].ParameterType)).ToArray();
        var result = method.Invoke(method.IsStatic ? null : instance, converted);
        // An operation that returns a routine body runs as a routine of its script, as the game starts them.
        if (result is System.Collections.IEnumerator routine && instance is Script s) s.StartRoutine(routine, method.Name);
    }

    void Print(List<Token> t)
    {
        if (t.Count == 3 && t[1].Text == "store")
        {
            var key = t[2].Text;
            var entry = Engine.Store.Entries().FirstOrDefault(e => e.Key == key);
            _out.WriteLine($"store {key} = {(entry.Key is null ? "(absent)" : ScenarioValues.Format(entry.Value))}");
        }
        else if (t.Count == 3 && t[1].Text == "label") _out.WriteLine($"label {t[2].Text} = {Component<Label>(t[2].Text).Text}");
        else if (t.Count == 3 && t[1].Text == "position") _out.WriteLine($"position {t[2].Text} = {ScenarioValues.Format(_targets.Object(t[2].Text).Transform.Position)}");
        else if (t.Count == 2 && t[1].Text == "bodies") PrintBodies();
        else if (t.Count == 2) _out.WriteLine($"{t[1].Text} = {ScenarioValues.Format(_targets.Member(t[1].Text).Get())}");
        else throw new ScenarioError("print takes TARGET, store KEY, label NAME, position NAME or bodies");
    }

    /// <summary>Every body and character the simulation moves, to the last bit of its pose, so two runs can be compared.</summary>
    void PrintBodies()
    {
        int count = 0;
        foreach (var go in Physics.PhysicsSystem.For(Engine).MovingObjects())
        {
            var t = go.Transform;
            _out.WriteLine($"body {go.Name} = {ScenarioValues.Exact(t.Position)} {ScenarioValues.Exact(t.Rotation)}");
            count++;
        }
        _out.WriteLine($"bodies = {count}");
    }

    void Expect(List<Token> t)
    {
        if (t.Count < 3) throw new ScenarioError("expect what?");
        var (ok, expected, got) = t[1].Text switch
        {
            "store" => ExpectStore(t),
            "field" => ExpectField(t),
            "label" => ExpectLabel(t),
            "shown" => ExpectShown(t, shown: true),
            "hidden" => ExpectShown(t, shown: false),
            "exists" => ExpectExists(t, exists: true),
            "absent" => ExpectExists(t, exists: false),
            "near" => ExpectNear(t),
            "onlane" => ExpectOnLane(t),
            "log" => ExpectLog(t),
            "scene" => ExpectScene(t),
            _ => throw new ScenarioError($"unknown check '{t[1].Text}'"),
        };
        if (ok) _held++;
        else
        {
            _failed++;
            _err.WriteLine($"line {_line}: expected {expected}, got {got}");
        }
    }

    (bool, string, string) ExpectStore(List<Token> t)
    {
        if (t[2].Text is "has" or "lacks" && t.Count == 4)
        {
            bool present = Engine.Store.HasKey(t[3].Text);
            bool wantPresent = t[2].Text == "has";
            return (present == wantPresent, $"store {t[2].Text} {t[3].Text}", present ? "present" : "absent");
        }
        Need(t, 5);
        var key = t[2].Text;
        var entry = Engine.Store.Entries().FirstOrDefault(e => e.Key == key);
        bool found = entry.Key is not null;
        if (t[3].Text != "==") throw new ScenarioError("expect store KEY == VALUE");
        string want = $"store {key} == {t[4]}";
        if (!found) return (false, want, "absent");
        bool ok = entry.Kind switch
        {
            Platform.Store.StoreKind.Int => !t[4].Quoted && int.TryParse(t[4].Text, out var i) && (int)entry.Value == i,
            Platform.Store.StoreKind.Float => !t[4].Quoted && ScenarioValues.TryFloat(t[4].Text, out var f) && MathF.Abs((float)entry.Value - f) <= 1e-4f,
            _ => (string)entry.Value == t[4].Text,
        };
        return (ok, want, $"{ScenarioValues.Format(entry.Value)} ({entry.Kind.ToString().ToLowerInvariant()})");
    }

    (bool, string, string) ExpectField(List<Token> t)
    {
        Need(t, 5);
        var actual = _targets.Member(t[2].Text).Get();
        var expected = ScenarioValues.ParseArg(t[4]);
        return (ScenarioValues.Compare(actual, t[3].Text, expected), $"{t[2].Text} {t[3].Text} {t[4]}", ScenarioValues.Format(actual));
    }

    (bool, string, string) ExpectLabel(List<Token> t)
    {
        Need(t, 5);
        if (t[3].Text != "==") throw new ScenarioError("expect label NAME == \"TEXT\" or TARGET");
        var text = Component<Label>(t[2].Text).Text;
        // An unquoted TARGET: the label shows that value as it stands now (a balance, a count).
        var want = t[4].Quoted ? t[4].Text : ScenarioValues.Format(_targets.Member(t[4].Text).Get());
        return (text == want, $"label {t[2].Text} == {(t[4].Quoted ? t[4].ToString() : $"{t[4].Text} (\"{want}\")")}", $"\"{text}\"");
    }

    (bool, string, string) ExpectShown(List<Token> t, bool shown)
    {
        Need(t, 3);
        bool isShown = _targets.Object(t[2].Text).ActiveInHierarchy;
        return (isShown == shown, $"{t[2].Text} {(shown ? "shown" : "hidden")}", isShown ? "shown" : "hidden");
    }

    (bool, string, string) ExpectExists(List<Token> t, bool exists)
    {
        Need(t, 3);
        bool found = _targets.FindObject(t[2].Text) is not null;
        return (found == exists, $"{t[2].Text} {(exists ? "exists" : "absent")}", found ? "exists" : "absent");
    }

    (bool, string, string) ExpectNear(List<Token> t)
    {
        Need(t, 7);
        var pos = _targets.Object(t[2].Text).Transform.Position;
        var want = new Vector3(ScenarioValues.Float(t[3]), ScenarioValues.Float(t[4]), ScenarioValues.Float(t[5]));
        float d = ScenarioValues.Float(t[6]);
        float dist = Vector3.Distance(pos, want);
        return (dist <= d, $"{t[2].Text} within {ScenarioValues.Format(d)} of {ScenarioValues.Format(want)}",
            $"{ScenarioValues.Format(pos)}, {ScenarioValues.Format(dist)} away");
    }

    /// <summary>Standing on its wheels within METRES of a road lane and facing along it, as a car a player can drive off in.</summary>
    (bool, string, string) ExpectOnLane(List<Token> t)
    {
        Need(t, 4);
        var at = _targets.Object(t[2].Text).Transform;
        float d = ScenarioValues.Float(t[3]);
        string want = $"{t[2].Text} on its wheels within {ScenarioValues.Format(d)} of a lane, facing along it";
        if (Vector3.Dot(at.Up, Vector3.UnitY) < OnLaneAlignment) return (false, want, $"tilted, up {ScenarioValues.Format(at.Up)}");
        if (Engine.GetSystem<TrafficSystem>()?.Network is not { } roads || !roads.NearestLane(at.Position, d, out var lane, roadsOnly: true))
            return (false, want, $"no lane near {ScenarioValues.Format(at.Position)}");
        var heading = at.Forward with { Y = 0 };
        bool along = heading.LengthSquared() > 0 && Vector3.Dot(Vector3.Normalize(heading), lane.Direction) >= OnLaneAlignment;
        return (along, want, $"facing {ScenarioValues.Format(heading)}, the lane runs {ScenarioValues.Format(lane.Direction)}");
    }

    /// <summary>How closely (cosine) a car must stand upright and point along its lane to count as on it.</summary>
    const float OnLaneAlignment = 0.95f;

    (bool, string, string) ExpectLog(List<Token> t)
    {
        Need(t, 3);
        if (!t[2].Quoted) throw new ScenarioError("expect log \"TEXT\"");
        return (Engine.Log.Contains(t[2].Text), $"a log line containing \"{t[2].Text}\"", "none");
    }

    (bool, string, string) ExpectScene(List<Token> t)
    {
        Need(t, 3);
        int want = ScenarioValues.Int(t[2]);
        var got = Engine.CurrentScene?.Number;
        return (got == want, $"scene {want}", got?.ToString() ?? "none");
    }
}
