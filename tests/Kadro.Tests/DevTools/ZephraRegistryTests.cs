/*
 * Checks how marked members of a component become widgets in the debug panel and how edits travel
 * back to the component. Open creates a host, a Tunables component and a shown panel; the tests
 * then fetch an agent by type and field name, act on it and read the component's field. Tunables
 * has a field for each widget kind, plus unmarked and unsupported members that must be left out.
 * Calls on agents run inside an engine scope, while frames are stepped outside it wherever the
 * keyboard, outside changes or destruction have to be noticed.
 */
using System.Numerics;
using Kadro.Engine;
using VantorTools.Zephra;

namespace Kadro.Tests.DevTools;

/// <summary>The debug panel's registry and agents: what a scan finds, which widget a field gets, and how edits land.</summary>
public sealed class ZephraRegistryTests
{
    /// <summary>
    /// With three values, three calls of Next on the drop-down come back to Calm, which is how the
    /// wrap-around is tested.
    /// </summary>
    public enum Mood
    {
        Calm,
        Busy,
        Wild,
    }

    /// <summary>A component of every kind the panel meets.</summary>
    public sealed class Tunables : Behaviour
    {
        /// <summary>
        /// Two bounds give a slider, and stepInt makes it land on 0, 5, 10, 15 or 20. The start
        /// value 10 lies on a step, two steps below the upper end.
        /// </summary>
        [Zephra.Command(0, 20, stepInt = 5)]
        public int m_lives = 10;

        /// <summary>
        /// A single number is a step and not a bound, so this becomes a counter: three steps of 2
        /// take it from 0 to 6.
        /// </summary>
        [Zephra.Command(2)]
        public int m_steps;

        [Zephra.Command(0f, 1f)]
        public float m_volume = 0.5f;

        [Zephra.Command(0.25f)]
        public float m_speed = 1f;

        /// <summary>
        /// On a field, the text can name a method to call after an edit. On ResetLives below, the
        /// same argument is only a description.
        /// </summary>
        [Zephra.Command(nameof(Apply))]
        public bool m_enabled;

        [Zephra.Command]
        public int m_free;

        [Zephra.Command]
        public Mood m_mood;

        [Zephra.Command]
        public Vector3 m_offset = new(1f, 2f, 3f);

        [Zephra.Command]
        public Kadro.Engine.Rendering.Color m_tint = new(1f, 0.5f, 0f);

        /// <summary>
        /// No widget exists for this type. The field is still found by the scan, but gets no agent
        /// and is named in the log.
        /// </summary>
        [Zephra.Command]
        public Quaternion m_unsupported = Quaternion.Identity;

        public int m_unmarked;

        /// <summary>
        /// Counts the runs of Apply, so a test can tell one call per edit from none or two.
        /// </summary>
        public int applied;

        /// <summary>
        /// Private on purpose: the scan has to find marked methods whatever their access.
        /// </summary>
        [Zephra.Command("Reset the lives")]
        private void ResetLives() => m_lives = 10;

        public void Apply() => applied++;
    }

    /// <summary>
    /// The panel is built after the component has subscribed, and frames are stepped after Build
    /// and again after Show so that both have taken effect when a test begins. The flag must be set
    /// in the options before the host exists. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Tunables Tunables, ZephraGUI Panel) Open(LogRecorder? log = null)
    {
        var host = TestHost.Empty(options: TestHost.Options(log) with { Flags = new HashSet<string> { ZephraGUI.DevFlag } });
        host.Step();
        Tunables tunables;
        ZephraGUI panel;
        using (host.Engine.Enter())
        {
            tunables = new SceneObject("Tunables").AddComponent<Tunables>();
            Zephra.Subscribe(tunables);
            // The second call is intended: the scan test expects one entry in monos and in minions
            // in spite of it.
            Zephra.Subscribe(tunables);
            panel = ZephraLayout.Build(new Settings());
        }

        host.Step();
        using (host.Engine.Enter())
        {
            panel.Show();
        }

        host.Step();
        return (host, tunables, panel);
    }

    /// <summary>
    /// Both Single calls throw unless there is exactly one match, so a field that got another kind
    /// of widget fails here and not in a later assertion.
    /// </summary>
    private static T Agent<T>(ZephraGUI panel, string field)
        where T : FieldAgent => panel.minions.Single().agents.OfType<T>().Single(a => a.reference!.name == field);

    [Fact]
    public void A_scan_finds_marked_methods_of_any_access_and_marked_public_fields_once_per_component()
    {
        var (host, tunables, _) = Open();
        using (host)
        using (host.Engine.Enter())
        {
            Assert.Single(Zephra.monos);
            var minion = Assert.Single(Zephra.minions);
            Assert.Same(tunables, minion.mono);
            // Apply is public but unmarked and therefore absent, as are m_unmarked and applied
            // from the fields below. The unsupported field is listed, because support is decided
            // when agents are made and not by the scan.
            Assert.Equal(["ResetLives"], minion.methods.Select(static m => m.method.Name));
            Assert.Equal(
                ["m_lives", "m_steps", "m_volume", "m_speed", "m_enabled", "m_free", "m_mood", "m_offset", "m_tint", "m_unsupported"],
                minion.fields.Select(static f => f.name));
            Zephra.UnSubscribe(tunables);
            Assert.Empty(Zephra.monos);
            Assert.Null(Zephra.GetMinion(tunables));
        }
    }

    public static TheoryData<string, Type?> Kinds => new()
    {
        { nameof(Tunables.m_lives), typeof(SliderAgent) },
        { nameof(Tunables.m_steps), typeof(CounterAgent) },
        { nameof(Tunables.m_volume), typeof(SliderAgent) },
        { nameof(Tunables.m_speed), typeof(CounterAgent) },
        { nameof(Tunables.m_enabled), typeof(ToggleAgent) },
        { nameof(Tunables.m_free), typeof(InputFieldAgent) },
        { nameof(Tunables.m_mood), typeof(DropAgent) },
        { nameof(Tunables.m_offset), typeof(VectorAgent) },
        { nameof(Tunables.m_tint), typeof(ColorAgent) },
        { nameof(Tunables.m_unsupported), null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_field_gets_the_widget_of_its_type_and_attribute(string field, Type? kind)
    {
        // The kind follows from the field's type and its attribute alone, so no host or component
        // is needed. Two int fields can thus differ: bounds give a slider, a step gives a counter,
        // and an empty attribute gives an input box.
        var info = typeof(Tunables).GetField(field)!;
        var attribute = (Zephra.Command)Attribute.GetCustomAttribute(info, typeof(Zephra.Command))!;
        Assert.Equal(kind, AgentFactory.KindFor(info.FieldType, attribute));
    }

    [Fact]
    public void An_unsupported_field_is_named_in_the_log_and_the_others_get_their_agents()
    {
        var log = new LogRecorder();
        var (host, _, panel) = Open(log);
        using (host)
        {
            Assert.Contains(log.Entries, static e => e.Message == "Quaternion isn't supported (yet) in the Zephra inspector.");
            // Ten fields are marked; without the unsupported one, nine get agents, and the
            // ResetLives method adds the tenth.
            Assert.Equal(10, panel.minions.Single().agents.Count);
        }
    }

    /// <summary>
    /// The fraction is scaled to the range 0 to 20 and taken to the nearest multiple of 5: 0.3
    /// gives 6 and lands on 5, 0.4 gives 8 and lands on 10, 0.9 gives 18 and lands on 20. Fractions
    /// outside 0 to 1 end at the nearer bound.
    /// </summary>
    public static TheoryData<float, int> SliderFractions => new()
    {
        { 0f, 0 },
        { 0.3f, 5 },
        { 0.4f, 10 },
        { 0.9f, 20 },
        { 1.5f, 20 },
        { -1f, 0 },
    };

    [Theory]
    [MemberData(nameof(SliderFractions))]
    public void An_int_slider_with_a_step_lands_on_steps_inside_its_range(float fraction, int expected)
    {
        var (host, tunables, panel) = Open();
        using (host)
        using (host.Engine.Enter())
        {
            Agent<SliderAgent>(panel, "m_lives").Slide(fraction);
            Assert.Equal(expected, tunables.m_lives);
        }
    }

    [Fact]
    public void Steps_stop_at_the_range_ends_and_counters_move_by_their_step()
    {
        var (host, tunables, panel) = Open();
        using (host)
        using (host.Engine.Enter())
        {
            var lives = Agent<SliderAgent>(panel, "m_lives");
            // The value goes from 10 to 15 to 20, and the third step must leave it at 20.
            lives.Step(1);
            lives.Step(1);
            lives.Step(1);
            Assert.Equal(20, tunables.m_lives);
            // The argument counts steps and may be negative: 1 - 2 * 0.25 = 0.5.
            Agent<CounterAgent>(panel, "m_speed").Step(-2);
            Assert.Equal(0.5f, tunables.m_speed);
            Agent<CounterAgent>(panel, "m_steps").Step(3);
            Assert.Equal(6, tunables.m_steps);
        }
    }

    /// <summary>
    /// The halves tell this rounding from others: rounding away from zero would turn 2.5 into 3,
    /// and cutting off would turn 3.5 into 3 and -1.5 into -1.
    /// </summary>
    public static TheoryData<float, int> HalvesToEven => new()
    {
        { 2.5f, 2 },
        { 3.5f, 4 },
        { -1.5f, -2 },
        { 7.4f, 7 },
    };

    [Theory]
    [MemberData(nameof(HalvesToEven))]
    public void An_int_written_from_a_float_widget_takes_the_nearest_integer_halves_to_even(float written, int stored)
    {
        var (host, tunables, panel) = Open();
        using (host)
        using (host.Engine.Enter())
        {
            Agent<InputFieldAgent>(panel, "m_free").Write(written);
            Assert.Equal(stored, tunables.m_free);
        }
    }

    [Fact]
    public void Typed_values_apply_when_they_read_as_the_fields_type_and_are_refused_otherwise()
    {
        var log = new LogRecorder();
        var (host, tunables, panel) = Open(log);
        using (host)
        using (host.Engine.Enter())
        {
            var free = Agent<InputFieldAgent>(panel, "m_free");
            free.Submit("42");
            Assert.Equal(42, tunables.m_free);
            // Refused text leaves the earlier 42 untouched and is reported in the log, without an
            // exception reaching the caller.
            free.Submit("forty");
            Assert.Equal(42, tunables.m_free);
            Assert.Contains(log.Entries, static e => e.Message.Contains("'forty' is not a Int32", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Vectors_and_colours_are_edited_part_by_part_and_colours_stay_inside_0_to_1()
    {
        var log = new LogRecorder();
        var (host, tunables, panel) = Open(log);
        using (host)
        using (host.Engine.Enter())
        {
            var offset = Agent<VectorAgent>(panel, "m_offset");
            Assert.Equal(3, offset.Boxes.Count);
            // The index picks the component in the order X, Y, Z, so 1 changes Y and the other two
            // keep their values.
            offset.Submit(1, "-4.5");
            Assert.Equal(new Vector3(1f, -4.5f, 3f), tunables.m_offset);
            offset.Submit(2, "far");
            Assert.Equal(new Vector3(1f, -4.5f, 3f), tunables.m_offset);
            Assert.Contains(log.Entries, static e => e.Message.Contains("'far' is not a number for m_offset", StringComparison.Ordinal));

            var tint = Agent<ColorAgent>(panel, "m_tint");
            // Index 2 is blue and 3 is alpha. The 7 is limited to 1, while 0.25 is in range and
            // stored as it is.
            tint.Submit(2, "7");
            tint.Submit(3, "0.25");
            Assert.Equal(new Kadro.Engine.Rendering.Color(1f, 0.5f, 1f, 0.25f), tunables.m_tint);
        }
    }

    [Fact]
    public void A_box_takes_the_keyboard_until_Enter_or_Esc_and_F1_leaves_the_panel_open_meanwhile()
    {
        var (host, tunables, panel) = Open();
        using (host)
        {
            var box = Agent<InputFieldAgent>(panel, "m_free").Box;
            using (host.Engine.Enter())
            {
                panel.minions.Single().Fold(false);
                box.Focus();
            }

            // The field starts at 0, so this removes that digit before 37 is typed.
            Press(host, Kadro.Engine.Inputs.Key.Backspace);
            host.Input.Type("37");
            host.Step();
            // F1 normally closes the panel, but must not while a box has the keyboard. The same
            // key is pressed again at the end, after Esc has released the box, and then does close
            // it.
            Press(host, Kadro.Engine.Inputs.Key.F1);
            Assert.True(panel.shown);
            Assert.True(panel.Focusing());
            Press(host, Kadro.Engine.Inputs.Key.Enter);
            Assert.Equal(37, tunables.m_free);
            Assert.False(panel.Focusing());

            using (host.Engine.Enter())
            {
                box.Focus();
            }

            // Esc has to drop the typed 9 in both places: the field keeps 37 and the box shows 37
            // again.
            host.Input.Type("9");
            host.Step();
            Press(host, Kadro.Engine.Inputs.Key.Escape);
            Assert.Equal(37, tunables.m_free);
            Assert.Equal("37", box.Value);
            Press(host, Kadro.Engine.Inputs.Key.F1);
            Assert.False(panel.shown);
        }
    }

    /// <summary>
    /// Key down and key up each get a frame of their own, so the panel sees a full press and the
    /// next press of the same key counts as new. Call it outside an engine scope, as it steps the
    /// host.
    /// </summary>
    private static void Press(HeadlessHost host, Kadro.Engine.Inputs.Key key)
    {
        host.Input.PressKey(key);
        host.Step();
        host.Input.ReleaseKey(key);
        host.Step();
    }

    [Fact]
    public void An_edit_calls_the_method_its_description_names_and_the_widget_follows_changes_made_elsewhere()
    {
        var (host, tunables, panel) = Open();
        using (host)
        {
            using (host.Engine.Enter())
            {
                Agent<ToggleAgent>(panel, "m_enabled").Press();
                Assert.True(tunables.m_enabled);
                Assert.Equal(1, tunables.applied);
                Agent<DropAgent>(panel, "m_mood").Next();
                Agent<DropAgent>(panel, "m_mood").Next();
                Agent<DropAgent>(panel, "m_mood").Next();
                Assert.Equal(Mood.Calm, tunables.m_mood);
                panel.minions.Single().agents.OfType<MethodAgent>().Single().Run();
                Assert.Equal(10, tunables.m_lives);
                // Written straight to the field, past the widget. The widget can only notice this
                // in a later frame, which is why the scope is closed and the host stepped before
                // the checks.
                tunables.m_steps = 8;
            }

            host.Step();
            Assert.Equal(8, Agent<CounterAgent>(panel, "m_steps").Value());
            // Looks through the texts under the agent, inactive ones included, because nothing
            // here has unfolded the group. Single fails unless exactly one of them reads 8.
            Assert.Equal("8", Agent<CounterAgent>(panel, "m_steps").SceneObject.GetComponentsInChildren<Kadro.Engine.UI.Text>(includeInactive: true).Select(static t => t.Value).Single(static v => v == "8"));
        }
    }

    [Fact]
    public void Agents_of_a_destroyed_component_remove_themselves_and_their_group_goes()
    {
        var (host, tunables, panel) = Open();
        using (host)
        {
            using (host.Engine.Enter())
            {
                SceneObject.Destroy(tunables.SceneObject);
            }

            // Two frames leave time for the component to be destroyed and for the panel to notice
            // it and drop the group.
            host.Step(2);
            Assert.Empty(panel.minions);
        }
    }
}
