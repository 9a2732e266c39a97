using Seedkeep.Account;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private bool _preUpdateCompleted;

    /// <summary>
    /// The first frames of a stage: the view stays blank for one frame while everything takes its place, then the
    /// hero takes the state it brought from the floor before.
    /// </summary>
    private IEnumerator<object?> PostStartRoutine()
    {
        SetClipping(1000, 2000);
        yield return Wait.NextFrame;
        SetClipping(CameraNear, CameraFar);
        TakeCarriedPlayer();
        TakeSavedBossRun();
        UpdateVisibility();
        _postStartCompleted = true;
    }

    private void SetClipping(float near, float far)
    {
        if (_mainCamera?.GetComponent<Camera>() is { } camera)
        {
            camera.Near = near;
            camera.Far = far;
        }
    }

    private void TakeCarriedPlayer()
    {
        if (_player is not { } hero)
        {
            return;
        }
        int hp = hero.Hp,
            fury = hero.Fury;
        var abnormalities = new List<int>();
        if (!ParseSetupJson_Player(_setupJson, ref hp, ref fury, abnormalities))
        {
            return;
        }
        hero.Hp = hp;
        hero.Fury = fury;
        foreach (var id in abnormalities)
        {
            hero.AddAbnormality(new Abnormality(id, 0, 0, 0), null);
        }
    }

    /// <summary>A boss run that goes on from its save takes the saved hit points and lasting states once.</summary>
    private void TakeSavedBossRun()
    {
        var player = VozPlayer.Instance;
        if (_mode != StagePlayMode.BOSSRUN || player.BossrunStartFloorId <= 0 || _player is not { } hero)
        {
            return;
        }
        if (player.BossrunSavedHp > 0)
        {
            hero.Hp = player.BossrunSavedHp;
            player.BossrunSavedHp = 0;
        }
        foreach (var id in player.BossrunSavedBuffIds)
        {
            hero.AddAbnormality(new Abnormality(id, 0, 0, 0), null);
        }
        player.BossrunSavedBuffIds.Clear();
        player.BossrunStartFloorId = 0;
        player.BossrunSavedCharId = 0;
        player.BossrunSavedScore = 0;
    }

    /// <summary>
    /// The first frame's set-up of the hero: dressed in the account's gear, given the account's passives and the states
    /// they give on entering a floor, and full hit points. A resumed stage keeps the hit points its save restored.
    /// </summary>
    private void PreUpdate()
    {
        _preUpdateCompleted = true;
        // A stage driven without an account (a tool's host for actors) still starts its hero whole.
        if (VozPlayer.Instance.Current is { } account)
        {
            DressForStage(account);
            ApplyAccountPassives(account);
        }
        if (_player is { } hero)
        {
            if (hero.PassiveDic.TryGetValue(PassiveType.EXIT_FLOOR_ABNORMAL_SELF, out var passives))
            {
                foreach (var passive in passives.ToList())
                {
                    if (passive.Desc is { } desc)
                    {
                        hero.AddAbnormality(new Abnormality(desc.Abnormality, 1, 1, 0), null);
                    }
                }
            }
            if (!IsResumed)
            {
                hero.Restore(0, false);
            }
        }
        UpdateSkillButtonCoolTime();
    }
}
