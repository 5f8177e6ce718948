/*
 * Plays named animator states and checks the tweened values frame by frame. ShopButton builds an
 * animator with four states and two transitions, and Read fetches the value that a track drives.
 * Time moves only when the host steps, by 0.05 or 0.1 s a frame, so expected values follow from
 * counting steps against durations. Play and SetTrigger act at once on an enabled animator; on a
 * disabled or hidden one the request is kept until it is enabled or shown.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>Animator states made of tweens, the triggers between them, and enabling and disabling.</summary>
public sealed class UiAnimatorTests
{
    [Fact]
    public void Show_scales_in_with_out_back_then_idle_pulses_back_and_forth()
    {
        using var host = new HeadlessHost(0.05);
        var (animator, obj) = ShopButton(defaultState: "Show");
        var entered = new List<string>();
        // Show was entered inside ShopButton, before this handler was attached, so only Idle is
        // expected in the list.
        animator.StateEntered += entered.Add;
        // The track's start value is applied on entering the state, before any frame runs.
        Assert.Equal(0f, obj.Transform.LocalScale.X);

        // Three steps are 0.15 s, half of the 0.3 s that Show takes; three more finish it and its
        // follow-up state Idle begins.
        host.Step(3);
        Ui.Near(EaseFunctions.Evaluate(Ease.OutBack, 0.5f), obj.Transform.LocalScale.X, 1e-4f);
        Assert.Equal("Show", animator.CurrentState);

        host.Step(3);
        Ui.Near(1f, obj.Transform.LocalScale.X, 1e-4f);
        Assert.Equal("Idle", animator.CurrentState);

        // 15 steps are the 0.75 s of one Idle pass, up to 1.03; the next 15 bring it back to 1.
        // Looping does not enter the state again, so the list keeps a single entry.
        host.Step(15);
        Ui.Near(1.03f, obj.Transform.LocalScale.X, 1e-4f);
        host.Step(15);
        Ui.Near(1f, obj.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
        Assert.Equal(["Idle"], entered);
    }

    /// <summary>
    /// Hide is allowed only from Idle, so from Show it waits until Show ends after 0.3 s and Idle
    /// takes it. Other is taken from both Idle and Show; Attention lasts 2 × 0.1 s and is back in
    /// Idle well before 0.5 s. A trigger without a transition stays set.
    /// </summary>
    [Theory]
    // state played first, trigger, state right after, trigger still waiting, state 0.5 s later
    [InlineData("Idle", "Hide", "Hidden", false, "Hidden")]
    [InlineData("Show", "Hide", "Show", true, "Hidden")]
    [InlineData("Idle", "Other", "Attention", false, "Idle")]
    [InlineData("Show", "Other", "Attention", false, "Idle")]
    [InlineData("Hidden", "Missing", "Hidden", true, "Hidden")]
    public void Triggers_follow_their_transitions_or_wait_for_one(string start, string trigger, string now, bool waiting, string later)
    {
        using var host = new HeadlessHost(0.05);
        // With no default state nothing plays on enabling, so the state under test is the one
        // played next.
        var (animator, _) = ShopButton();
        animator.Play(start);

        animator.SetTrigger(trigger);
        Assert.Equal(now, animator.CurrentState);
        Assert.Equal(waiting, animator.IsTriggerSet(trigger));

        host.RunFor(0.5);
        Assert.Equal(later, animator.CurrentState);
    }

    [Fact]
    public void Leaving_a_state_stops_its_tweens_where_they_are()
    {
        using var host = new HeadlessHost(0.05);
        var (animator, obj) = ShopButton(defaultState: "Show");
        // 0.1 s into the 0.3 s of Show, so the scale is caught part of the way.
        host.Step(2);
        var scale = obj.Transform.LocalScale.X;

        animator.SetTrigger("Other");
        // Two steps are one 0.1 s pass of Attention, so the rotation is read at its peak of 10.
        // The scale must be exactly unchanged, as the tween of Show may no longer write to it.
        host.Step(2);

        Assert.Equal(scale, obj.Transform.LocalScale.X);
        Ui.Near(10f, obj.Transform.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal("Attention", animator.CurrentState);
    }

    [Fact]
    public void Disabling_kills_the_tweens_and_enabling_plays_the_state_asked_for_meanwhile()
    {
        using var host = new HeadlessHost(0.05);
        var (animator, obj) = ShopButton(defaultState: "Show");
        host.Step(2);
        var scale = obj.Transform.LocalScale.X;

        animator.Enabled = false;
        // Asked for while disabled: the name is remembered, but no state is current and nothing
        // moves until enabling.
        animator.Play("Hidden");
        host.Step(4);
        Assert.Equal(scale, obj.Transform.LocalScale.X);
        Assert.Equal(string.Empty, animator.CurrentState);

        animator.Enabled = true;
        Assert.Equal("Hidden", animator.CurrentState);
        // 0.1 s of the 0.2 s fade from 1 to 0.
        host.Step(2);
        Ui.Near(0.5f, obj.GetComponent<Image>()!.color.A, 1e-4f);

        animator.Enabled = false;
        animator.Enabled = true;
        // The remembered request was used up by the first enabling, so this one falls back to the
        // default state.
        Assert.Equal("Show", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_set_while_hidden_plays_once_shown()
    {
        using var host = new HeadlessHost(0.05);
        // Without a default state, only the waiting trigger can start something when the object is
        // shown.
        var (animator, obj) = ShopButton(defaultState: string.Empty);
        obj.SetActive(false);

        animator.SetTrigger("Other");
        Assert.True(animator.IsTriggerSet("Other"));
        obj.SetActive(true);

        Assert.Equal("Attention", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Other"));
    }

    [Theory]
    // property, start value, end value; the target reads half way after half the time (linear)
    [InlineData(UiAnimatedProperty.Scale, 0f, 1f)]
    [InlineData(UiAnimatedProperty.AnchoredX, -800f, -200f)]
    [InlineData(UiAnimatedProperty.AnchoredY, 10f, -50f)]
    [InlineData(UiAnimatedProperty.Rotation, 0f, 90f)]
    [InlineData(UiAnimatedProperty.Alpha, 0f, 1f)]
    [InlineData(UiAnimatedProperty.FillAmount, 0f, 0.6f)]
    public void Each_kind_of_track_tweens_its_own_value(UiAnimatedProperty property, float from, float to)
    {
        using var host = new HeadlessHost(0.1);
        var obj = Ui.Image(Ui.Canvas(), "Target", Vector2.Zero, new Vector2(100f, 100f)).SceneObject;
        var animator = obj.AddComponent<UiAnimator>();
        animator.AddState("Go", string.Empty, UiAnimationTrack.FromTo(property, from, to, 1f, Ease.Linear));

        animator.Play("Go");
        Assert.Equal(from, Read(obj, property), 3);
        // Five steps of 0.1 s are half of the 1 s track: AnchoredX from -800 to -200 must read
        // -500.
        host.Step(5);

        Assert.Equal((from + to) / 2f, Read(obj, property), 3);
    }

    [Fact]
    public void An_alpha_track_fades_the_canvas_group_when_there_is_one()
    {
        using var host = new HeadlessHost(0.1);
        var obj = Ui.Image(Ui.Canvas(), "Panel", Vector2.Zero, new Vector2(100f, 100f)).SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var animator = obj.AddComponent<UiAnimator>();
        // To gives only the target, so the fade starts from the group's current alpha of 1.
        animator.AddState("Out", string.Empty, UiAnimationTrack.To(UiAnimatedProperty.Alpha, 0f, 1f, Ease.Linear));

        animator.Play("Out");
        host.Step(5);

        Ui.Near(0.5f, group.alpha, 1e-4f);
        // The image must keep its own alpha; fading both would darken the panel twice.
        Assert.Equal(1f, obj.GetComponent<Image>()!.color.A);
    }

    /// <summary>
    /// Alpha is read from the image, so the object must not have a CanvasGroup. The last arm serves
    /// FillAmount and would also catch a property added later, which needs an arm of its own.
    /// </summary>
    private static float Read(SceneObject obj, UiAnimatedProperty property) => property switch
    {
        UiAnimatedProperty.Scale => obj.Transform.LocalScale.Y,
        UiAnimatedProperty.AnchoredX => obj.GetComponent<RectTransform>()!.AnchoredPosition.X,
        UiAnimatedProperty.AnchoredY => obj.GetComponent<RectTransform>()!.AnchoredPosition.Y,
        UiAnimatedProperty.Rotation => obj.Transform.LocalEulerAngles.Z,
        UiAnimatedProperty.Alpha => obj.GetComponent<Image>()!.color.A,
        _ => obj.GetComponent<Image>()!.fillAmount,
    };

    private static (UiAnimator Animator, SceneObject Object) ShopButton(string defaultState = "")
    {
        var obj = Ui.Image(Ui.Canvas(), "Shop button", Vector2.Zero, new Vector2(200f, 200f)).SceneObject;
        var animator = obj.AddComponent<UiAnimator>();
        // Disabled while the states are added, because enabling plays the default state and that
        // state must exist by then. A caller that names a default gets an animator already
        // playing.
        animator.Enabled = false;
        animator.AddState("Show", "Idle", UiAnimationTrack.FromTo(UiAnimatedProperty.Scale, 0f, 1f, 0.3f, Ease.OutBack));
        // Looping without a count goes on until another state takes over; Looping(2) below is one
        // pass out and one back, after which Idle follows.
        animator.AddState("Idle", string.Empty, UiAnimationTrack.To(UiAnimatedProperty.Scale, 1.03f, 0.75f, Ease.Linear).Looping());
        animator.AddState("Attention", "Idle", UiAnimationTrack.FromTo(UiAnimatedProperty.Rotation, 0f, 10f, 0.1f, Ease.Linear).Looping(2));
        animator.AddState("Hidden", string.Empty, UiAnimationTrack.To(UiAnimatedProperty.Alpha, 0f, 0.2f, Ease.Linear));
        // Without a from state, Other is open to Idle and Show alike; Hide is tied to Idle.
        animator.AddTransition("Other", "Attention").AddTransition("Hide", "Hidden", from: "Idle");
        animator.defaultState = defaultState;
        animator.Enabled = true;
        return (animator, obj);
    }
}
