using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Movement;

/// <summary>Toggles slow motion with the "SlowMotion" button: game time and the fixed physics step slow down together.</summary>
public class MS_Slowmotion : Behaviour
{
    /// <summary>The fixed physics step at normal speed, seconds.</summary>
    public const float NormalFixedStep = 0.02f;

    public bool inSlowMo;

    /// <summary>The time scale while slow.</summary>
    public float amount = 0.3f;
    public bool needToEnter;

    protected override void Update()
    {
        if (!Runtime.Input.GetButtonDown(InputNames.SlowMotion)) return;
        needToEnter = false;
        if (inSlowMo) ExitSlowMo();
        else EnterSlowMo();
    }

    public void EnterSlowMo()
    {
        var time = Runtime.Time;
        time.TimeScale = amount;
        // A scale of 0 would stop the physics step altogether; the step keeps a sliver of its length.
        time.FixedDeltaTime = MathF.Max(time.TimeScale * NormalFixedStep, 1e-4f);
        inSlowMo = true;
    }

    public void ExitSlowMo()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Time.FixedDeltaTime = NormalFixedStep;
        inSlowMo = false;
    }
}
