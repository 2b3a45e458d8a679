/*
 * Carries the hero through hits, death, respawn and level finish, and runs the timed powers and
 * trigger contacts. The flag isPlaying ties these together: damage, death and pick-ups are ignored
 * while it is false. Kill clears it, and RespawnAt schedules Ready, which sets it again two
 * seconds later. Blinking, god mode, speed boost and teleport are sequences that set state, wait,
 * then undo it. Kill stops them before they can undo anything, so it and RespawnAt reset the
 * powers through EndPowers.
 */
using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Hero;

public partial class Player
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!isPlaying || (isDogging && doggeType == DoggeType.OverObject) || isBlinking) return;
        bool hasInstigator = instigator.Alive();

        if (GodMode)
        {
            // The hero takes no harm in god mode and strikes back at a touching enemy instead, at
            // most once per godDamageRate seconds, since contact can report a hit many times in a
            // row.
            if (hasInstigator && instigator!.Layer == s_enemiesLayer && Time.TimeSinceStart - lastGodDamage > godDamageRate)
            {
                lastGodDamage = Time.TimeSinceStart;
                instigator.GetComponent<ICanTakeDamage>()?.TakeDamage(godmodeDamage, Vector2.Zero, Owner, Vector3.Zero);
            }
            return;
        }

        PlayRandom(hurtSound, hurtSoundVolume);
        if (HurtEffect != null)
        {
            var fx = SpawnSystemHelper.GetNextObject(HurtEffect, true);
            if (fx != null)
            {
                // Without a contact point the hit shows on the attacker, or on the hero when there is none.
                var at = hitPoint != Vector3.Zero ? hitPoint
                    : hasInstigator ? instigator!.Transform.Position : Transform.Position;
                fx.Transform.Position = at;
            }
        }

        // Not clamped here: a hit of 30 on 20 health leaves -10, so the test below must accept
        // negative values too. Kill sets the final 0.
        Health -= damage;
        if (Health <= 0)
        {
            GameOver();
        }
        else
        {
            AnimTrigger("hurt");
            StartBlinking(rateGetDmg);
        }

        if (hasInstigator && !isBlinking && !GodMode)
        {
            // Pushes away from the attacker: with the hero at x = 2 and the attacker at x = 5, the
            // direction is -1, to the left. At equal x the hero goes right.
            float direction = instigator!.Transform.Position.X > Transform.Position.X ? -1f : 1f;
            velocity = new Vector3(knockbackForce * direction, 0f, 0f);
        }
    }

    /// <summary>
    /// Healing stops at maxHealth: with 90 of 100, a gift of 30 gives 100. The instigator plays no
    /// part.
    /// </summary>
    public void GiveHealth(int hearthToGive, SceneObject? instigator) => Health = Math.Min(Health + hearthToGive, maxHealth);

    public void Kill()
    {
        // Makes a second call during the same death do nothing, as isPlaying is cleared right
        // below.
        if (!isPlaying) return;
        isPlaying = false;
        forceStannding = false;
        forceRunning = false;
        isDead = true;
        StopAllSequences();
        CancelScheduled(nameof(EndForceStanding));

        input = Vector2.Zero;
        PlayRandom(deadSound, deadSoundVolume);
        StopEffectLoop();
        AnimTrigger("dead");
        // Must run before EndPowers, which clears the GodMode flag tested here.
        if (!isBlinking && !GodMode) velocity = new Vector3(0f, 7f, 0f);

        Health = 0;
        SetSpriteColor(White);
        EndPowers();
    }

    /// <summary>
    /// Undoes by hand what GodmodeCo and SpeedBoostCo would have undone at their end, had Kill not
    /// stopped them.
    /// </summary>
    private void EndPowers()
    {
        GodHum(0f);
        GodMode = false;
        mulSpeedc = 1f;
        if (_ghostSprite != null) _ghostSprite.allowGhost = false;
    }

    public void RespawnAt(Vector2 pos)
    {
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        if (respawnFX != null) Instantiate(respawnFX, new Vector3(pos.X, pos.Y, 0f), respawnFX.Transform.Angle);

        isDead = false;
        Health = maxHealth;
        fd_timeCounter = 0f;
        // Back at rest: nothing of the fall or the knockback that killed the hero carries over.
        velocity = Vector3.Zero;
        velocityXSmoothing = 0f;
        input = Vector2.Zero;
        if (isDogging)
        {
            // A StopDogge still pending from before the death would zero the vertical speed and
            // refill the jumps after the respawn.
            CancelScheduled(nameof(StopDogge));
            isDogging = false;
        }
        _jumpBuffered = false;
        // DoggeSweep sizes its hit box by the distance from lastPosX, so the leap to the respawn
        // point must not count as ground covered.
        lastPosX = pos.X;

        PlaySound(respawnSound, 0.8f);
        EndPowers();

        AnimFloat("speed", 0f);
        AnimFloat("height_speed", 0f);
        AnimBool("isGrounded", true);
        AnimBool("isWall", false);
        AnimTrigger("reset");
        if (controller != null) controller.HandlePhysic = true;

        // Ready comes after the blinking, which lasts 7 blinks or 1.4 s for the 1.5 s asked. Until
        // then isPlaying is still false and keeps damage out.
        Schedule(nameof(Ready), 2f);
        StartBlinking(1.5f);
    }

    public void Ready()
    {
        isPlaying = true;
        // Runner levels keep running after a respawn.
        forceRunning = IsRunnerLevel() && !IsFinished();
    }

    private static bool IsFinished()
    {
        var gm = GameManager.Instance;
        return gm.Alive() && gm!.State == GameManager.GameState.Finish;
    }

    public void GameFinish()
    {
        input = Vector2.Zero;
        isPlaying = false;
        AnimTrigger("finish");
    }

    /// <summary>Blink count of a blinking of <paramref name="time"/> seconds: each blink takes 0.2 s.</summary>
    public static int BlinkCount(float time) => (int)(time * 0.5f / 0.1f);

    private void StartBlinking(float time) => StartSequence(BlinkingCo(time));

    /// <summary>
    /// While isBlinking is set, TakeDamage and the knockback in SetForce do nothing. A time under
    /// 0.2 s gives no blinks, so the flag is cleared again without a wait.
    /// </summary>
    private IEnumerator BlinkingCo(float time)
    {
        isBlinking = true;
        int n = BlinkCount(time);
        for (int i = 0; i < n; i++)
        {
            SetSpriteColor(godBlinkColor);
            yield return Wait.Seconds(0.1f);
            SetSpriteColor(White);
            yield return Wait.Seconds(0.1f);
        }
        SetSpriteColor(White);
        isBlinking = false;
    }

    private void SetSpriteColor(Color c)
    {
        if (imageCharacterSprite != null) imageCharacterSprite.color = c;
    }

    public void InitGodmode()
    {
        // A second pick-up while god mode runs is ignored and does not lengthen it.
        if (GodMode) return;
        StartSequence(GodmodeCo());
    }

    private IEnumerator GodmodeCo()
    {
        GodMode = true;
        GodHum(1f);
        // Only this branch lasts exactly godTimer. The other rounds down to whole blinks: 0.5 s
        // gives two, or 0.4 s.
        if (godEffectType == GodType.FX)
        {
            yield return Wait.Seconds(godTimer);
        }
        else
        {
            // The colour blinks, but the hero is not "blinking": touching enemies still get struck back.
            int n = BlinkCount(godTimer);
            for (int i = 0; i < n; i++)
            {
                SetSpriteColor(godBlinkColor);
                yield return Wait.Seconds(0.1f);
                SetSpriteColor(White);
                yield return Wait.Seconds(0.1f);
            }
            SetSpriteColor(White);
        }
        GodHum(0f);
        GodMode = false;
    }

    /// <summary>Run <paramref name="Xspeed"/> times faster for <paramref name="time"/> seconds; a later boost overwrites, the first to end resets.</summary>
    public void SpeedBoost(float Xspeed, float time, bool allowEffect)
    {
        XXspeed = Xspeed;
        XXtime = time;
        StartSequence(SpeedBoostCo(allowEffect));
    }

    /// <summary>
    /// A 5 s boost at 0 s and another at 3 s both end at 5 s, when the first resets the speed.
    /// </summary>
    private IEnumerator SpeedBoostCo(bool allowEffect)
    {
        mulSpeedc = XXspeed;
        if (allowEffect && _ghostSprite != null) _ghostSprite.allowGhost = true;
        yield return Wait.Seconds(XXtime);
        mulSpeedc = 1f;
        if (_ghostSprite != null) _ghostSprite.allowGhost = false;
    }

    /// <summary>
    /// Motion is cleared on thawing as well, so the hero starts again from rest.
    /// </summary>
    public void Frozen(bool is_enable)
    {
        input = Vector2.Zero;
        velocity = Vector3.Zero;
        isFrozen = is_enable;
        AnimEnabled(!is_enable);
    }

    public void Teleport(Transform newPos, float timer) => StartSequence(TeleportCo(newPos, timer));

    /// <summary>
    /// Each fade takes about a third of a second, at 3 alpha per second. With isPlaying false
    /// throughout, the hero can be neither hurt nor killed on the way.
    /// </summary>
    private IEnumerator TeleportCo(Transform newPos, float timer)
    {
        StopMove();
        isPlaying = false;
        var c = imageCharacterSprite != null ? imageCharacterSprite.color : White;
        float alpha = 1f;
        while (alpha > 0f)
        {
            alpha -= 3f * Time.DeltaTime;
            SetSpriteColor(c with { A = Mathx.Clamp01(alpha) });
            yield return null;
        }
        if (newPos != null) Transform.Position = newPos.Position;
        yield return Wait.Seconds(timer);
        alpha = 0f;
        while (alpha < 1f)
        {
            alpha += 3f * Time.DeltaTime;
            SetSpriteColor(c with { A = Mathx.Clamp01(alpha) });
            yield return null;
        }
        SetSpriteColor(White);
        isPlaying = true;
    }

    /// <summary>Normal throws send three darts from now on.</summary>
    public void SetTripleDarts() => TripleDarts();

    /// <summary>
    /// The attack part sets normalSpeadBullet to 3, or does nothing when the hero has no
    /// RangeAttack.
    /// </summary>
    partial void TripleDarts();

    protected override void OnTriggerBegin(Collider other)
    {
        if (!isPlaying || other == null) return;
        var obj = other.Owner;
        obj.GetComponent<TriggerEvent>()?.OnContactPlayer();
        obj.GetComponent<ScrollItem>()?.Collect();
        if (obj.CompareTag("Checkpoint")) SaveCheckpoint(obj);
        if (obj.CompareTag("DeadZone")) GameOver();
    }

    /// <summary>
    /// Runs for as long as the overlap lasts, so an item touched while isPlaying is false is still
    /// collected once it turns true.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!isPlaying || other == null) return;
        other.Owner.GetComponent<ItemType>()?.Collect();
    }

    /// <summary>The respawn point moves to the ground under the checkpoint, or to the checkpoint itself over a void.</summary>
    private void SaveCheckpoint(SceneObject checkpoint)
    {
        var gm = GameManager.Instance;
        if (!gm.Alive()) return;
        var at = checkpoint.Transform.Position2D;
        // FirstSolidHit skips triggers and the hero, so neither can be taken for the ground.
        gm!.currentCheckpoint = FirstSolidHit(at, new Vector2(0f, -1f), 100f, gm.groundLayer, out var hit) ? hit.Point : at;
    }
}
