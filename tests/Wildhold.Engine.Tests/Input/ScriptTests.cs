/*
 * Plays text scripts of timed input against a running scene and checks both what the game saw and
 * what the scene dump wrote. ScriptParser turns the text into a script and rejects malformed
 * lines; ScriptPlayer.Attach then checks the names against the runtime's bindings and feeds the
 * commands in at their frames. InputRecorder is the witness inside the scene: it counts what
 * arrives in Update, and its public members come back through the dumped JSON. Frame numbers start
 * at 0 with the first step after attaching.
 */
using System.Numerics;
using System.Text.Json;
using Wildhold.Engine.Input.Scripting;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class ScriptTests
{
    [Fact]
    public void A_script_presses_holds_points_and_dumps_the_scene()
    {
        using var rt = new TestRuntime(scene =>
        {
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            player.Layer = 8;
            player.Transform.Position = new Vector3(1, 2, 3);
            player.Transform.EulerAngles = new Vector3(0, 90, 0);
            player.AddComponent<InputRecorder>();
            var camera = scene.CreateObject("Camera", player.Transform);
            // An inactive child checks that the dump also walks objects that are switched off.
            camera.SetActive(false);
        });
        var dumpPath = Path.Combine(rt.DataFolder, "out", "scene.json");
        // The second argument is only a label, which the parser puts in front of its error
        // messages. The frames here need not be contiguous, and two commands may share one, as on
        // frame 8.
        var script = ScriptParser.Parse($"""
            # jump, run for three frames, point, then look at the scene
            1 press Jump
            2 hold Sprint 3
            3 pointer 100 200
            4 press key:e
            8 dump {dumpPath}
            8 screenshot shot.png
            9 quit
            """, "walk.txt");
        ScriptPlayer.Attach(rt.Runtime, script);
        // The quit command on frame 9 ends this loop. The limit of 20 stops a script that never
        // quits from running on.
        rt.StepUntil(() => rt.Runtime.QuitRequested, maxFrames: 20);

        var root = JsonDocument.Parse(File.ReadAllText(dumpPath)).RootElement;
        var player = root.GetProperty("objects")[0];
        Assert.Equal("Player", player.GetProperty("name").GetString());
        Assert.Equal("Player", player.GetProperty("tag").GetString());
        Assert.Equal(8, player.GetProperty("layer").GetInt32());
        Assert.Equal([1f, 2f, 3f], player.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(90f, player.GetProperty("eulerAngles")[1].GetSingle(), 3);
        var child = player.GetProperty("children")[0];
        Assert.Equal("Camera", child.GetProperty("name").GetString());
        Assert.False(child.GetProperty("activeSelf").GetBoolean());

        var recorder = player.GetProperty("components")[0];
        Assert.Equal(nameof(InputRecorder), recorder.GetProperty("type").GetString());
        var values = recorder.GetProperty("values");
        Assert.Equal(1, values.GetProperty("jumps").GetInt32());
        Assert.Equal(3, values.GetProperty("sprintFrames").GetInt32());
        // The script pressed the key e, not a named button, so this count also proves that raw
        // keys pass through the normal bindings to PickItem.
        Assert.Equal(1, values.GetProperty("picks").GetInt32());
        Assert.Equal([100f, 200f], values.GetProperty("pointer").EnumerateArray().Select(e => e.GetSingle()));
        // A hold includes its starting frame: frame 2 for 3 frames covers 2, 3 and 4, and frame 5
        // is already free.
        Assert.Equal([2, 3, 4], values.GetProperty("sprintFrameNumbers").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal("running", values.GetProperty("Mood").GetString());
        // JSON has no number for NaN, so the dump writes it as a string instead of failing on it.
        Assert.Equal("NaN", values.GetProperty("notANumber").GetString());
        Assert.True(values.GetProperty("Enabled").GetBoolean());
        // Its getter throws. The dump leaves out that one value and still writes the others.
        Assert.False(values.TryGetProperty("Unwritable", out _));

        // The screenshot command leaves a pending request that the test collects here. The
        // relative name has by then become a full path.
        Assert.True(rt.Runtime.Screenshots.TryTakePending(out var shot));
        Assert.Equal(Path.GetFullPath("shot.png"), shot);
    }

    [Theory]
    [InlineData("x press Jump", 1, "\"x\" is not a frame number")]
    [InlineData("1 jump", 1, "\"jump\" is not a command")]
    [InlineData("1 hold Jump", 1, "FRAME hold NAME FRAMES")]
    [InlineData("1 axis Vertical 2 10", 1, "outside -1..1")]
    [InlineData("# fine\n\n1 press Jump\n2 touch 7 1 1 5", 4, "is not a touch zone")]
    [InlineData("1 click 10", 1, "FRAME click X Y [right]")]
    [InlineData("1 quit now", 1, "FRAME quit")]
    public void Bad_lines_are_reported_with_their_number(string text, int line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "my.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"my.txt line {line}: ", e.Message);
    }

    [Theory]
    [InlineData("3 press Jupm", "\"Jupm\" is not a bound button or axis")]
    [InlineData("3 hold key:hyper 2", "\"hyper\" is not a key name")]
    public void Unknown_names_are_refused_before_playing(string text, string problem)
    {
        using var rt = new TestRuntime();
        // The text itself parses, since the parser has no runtime to look names up in. The refusal
        // comes from Attach, before any frame has been played.
        var e = Assert.Throws<ScriptException>(() => ScriptPlayer.Attach(rt.Runtime, ScriptParser.Parse(text)));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Typed_text_axes_and_touches_arrive_in_their_frames()
    {
        using var rt = new TestRuntime();
        // The two spaces after the type command do not reach the text, while the single space
        // between the words does.
        ScriptPlayer.Attach(rt.Runtime, ScriptParser.Parse("0 type  two words\n1 axis Vertical -0.5 2\n1 touch 3 1.5 0 3\n"));
        rt.Step();
        Assert.Equal("two words", rt.Input.TypedText);
        float drag = 0;
        var vertical = new List<float>();
        // The step before the loop played frame 0, so vertical[0] is frame 1. The axis holds for
        // frames 1 and 2 and must be back at 0 in the third entry.
        for (int i = 0; i < 6; i++)
        {
            rt.Step();
            vertical.Add(rt.Input.GetAxisRaw("Vertical"));
            // The touch spreads its 1.5 cm over several frames and each frame reports only its own
            // part, so the parts are added up.
            drag += rt.Input.Touch.GetZoneDragDelta(3).X;
        }
        Assert.Equal(-0.5f, vertical[0], 4);
        Assert.Equal(-0.5f, vertical[1], 4);
        Assert.Equal(0f, vertical[2]);
        Assert.Equal(1.5f, drag, 3);
    }

    private enum Feeling { calm, running }

    /// <summary>
    /// The dump reads these members by name, so renaming one breaks the JSON lookups in the first
    /// test. The getters are included as well as the fields.
    /// </summary>
    private sealed class InputRecorder : Behaviour
    {
        public int jumps;
        public int sprintFrames;
        public int picks;
        public Vector2 pointer;
        public List<int> sprintFrameNumbers = new();
        public float notANumber = float.NaN;
        public Transform? notSimple = null;

        public Feeling Mood => sprintFrames > 0 ? Feeling.running : Feeling.calm;

        public int Unwritable => throw new InvalidOperationException("not now");

        protected override void Update()
        {
            var input = Runtime.Input;
            if (input.GetButtonDown("Jump")) jumps++;
            if (input.GetButton("Sprint"))
            {
                sprintFrames++;
                // In Update, FrameCount is already one ahead of the script's numbering.
                // Subtracting 1 makes the list match the frames written in the script.
                sprintFrameNumbers.Add((int)Runtime.Time.FrameCount - 1);
            }
            if (input.GetButtonDown("PickItem")) picks++;
            pointer = input.PointerPosition;
        }
    }
}
