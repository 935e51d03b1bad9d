using Engine;

namespace Game;

/// <summary>
/// The reward wheel: one spin turns it six times round plus 60 degrees per reward index, then the won reward
/// pulses and rises to the light. Reward i sits 60 x i degrees from the pointer; only the first five can be won.
/// </summary>
public partial class FinishRewardPopUp : BasePopUp
{
    const int RewardCount = 5;
    const float FullTurns = 2160f;
    const float DegreesPerReward = 60f;
    const float SpinTime = 8f;

    public Image? bg;
    public Image? btnSpin;
    public Image? spinContent;
    /// <summary>Child i is reward i.</summary>
    public Transform? content;
    /// <summary>The wheel's slowing down; none uses the default ease.</summary>
    public LifetimeCurve? spineCurveEase;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    public Transform? finishMask;
    public Transform? lightImage;
    public TextAsset? csv;
    public Data[] datas = Array.Empty<Data>();
    public bool autoMap = true;
    public Action? OnComplete;
    public int _rewardIndex;

    /// <summary>Spins the wheel once; the spin button takes no touch afterwards.</summary>
    public void OnClickSpin()
    {
        if (!Enabled || !spinContent.IsAlive()) return;
        _rewardIndex = EngineRandom.Range(0, RewardCount);
        if (btnSpin.IsAlive())
        {
            btnSpin.RaycastTarget = false;
            Tween.Kill(btnSpin.GameObject);
        }
        PlayParticles(true);
        var spin = spinContent.Transform
            .TweenRotateZ(-(FullTurns + DegreesPerReward * _rewardIndex), SpinTime, RotateMode.FastBeyond360)
            .SetRelative()
            .OnComplete(PulseReward);
        if (spineCurveEase != null) spin.SetEase(spineCurveEase.Evaluate);
    }

    public void PlayParticles(bool play)
    {
        foreach (var particle in particles)
        {
            if (!particle.IsAlive()) continue;
            if (play) particle.Play();
            else particle.Stop();
        }
    }

    void PulseReward()
    {
        if (!content.IsAlive() || _rewardIndex >= content.ChildCount) return;
        var reward = content.GetChild(_rewardIndex);
        Tween.Sequence()
            .Append(reward.TweenScale(1.2f, 0.5f))
            .Append(reward.TweenScale(1f, 0.5f))
            .OnComplete(() => PresentReward(reward));
    }

    void PresentReward(Transform reward)
    {
        if (!reward.IsAlive() || !finishMask.IsAlive()) return;
        finishMask.GameObject.SetActive(true);
        reward.SetParent(finishMask, worldPositionStays: true);
        if (lightImage.IsAlive()) reward.TweenMove(lightImage.Position, 0.5f);
        reward.TweenScale(1.2f, 0.5f);
    }
}
