/*
 * Carries out the boss's special attacks as timed sequences. StartAttack picks the sequence for a
 * BossAttack, and IsAttackRunning reads the flag that sequence holds up; the stone throw has no
 * flag and reports false. While a flag other than the dash's is up, OnFrame neither walks, punches
 * nor adds gravity, so the sequence has the boss to itself. Stones, spread shots, tornadoes and
 * the boomerang are released by the Anim methods, which animation events call; tornadoes and
 * boomerang also have a timeout. A sequence stopped midway never reaches its own clean-up, so Die
 * lowers the flags and drops the boomerang itself.
 */
using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

// Boss one's special attacks, each a timed sequence that raises its flag while it runs.
public partial class BossOne
{
    private SceneObject? _BA_bullet;
    /// <summary>
    /// Raised by AnimTornatoAttack and lowered at the end of TornadoCo. A repeated event finds it
    /// up and does nothing, so the shake and the sound come once per attack.
    /// </summary>
    private bool TA_allowSpawn;
    /// <summary>
    /// Raised by AnimBoomerang. BoomerangCo lowers it both before and after its wait, so an event
    /// left over from one throw cannot release the next.
    /// </summary>
    private bool allowThrowObject;
    private Vector2 targetFlyingAttack;

    /// <summary>The boomerang in flight, or null.</summary>
    public SceneObject? BoomerangInFlight => _BA_bullet.Alive() ? _BA_bullet : null;

    /// <summary>Where the last dive ended.</summary>
    public Vector2 TargetFlyingAttack => targetFlyingAttack;

    /// <summary>Starts <paramref name="attack"/>; false when there is nothing to wait for (None, or an attack the boss cannot make here).</summary>
    public bool StartAttack(BossAttack attack)
    {
        switch (attack)
        {
            case BossAttack.Disappear:
                // The sequence picks a random index into the list, so an empty list has to be
                // refused before it starts.
                if (disappearPoints.Count == 0) return NoSpots("teleport");
                DisappearShowAction();
                return true;
            case BossAttack.ThrowStone:
                ThrowStoneCoAction();
                return true;
            case BossAttack.SpeedAttack:
                SpeedAttackCoAction();
                return true;
            case BossAttack.SuperAttack:
                SuperAttackCoAction();
                return true;
            case BossAttack.FallingObjAttack:
                FallingObjectAttackCoAction();
                return true;
            case BossAttack.FlyingAttack or BossAttack.FlyingThrow or BossAttack.FlyingSpreadBullet:
                if (flyPoints.Count == 0) return NoSpots("fly");
                // One sequence serves all three flying attacks; with both arguments false it
                // dives.
                FlyingAttackCoAction(attack == BossAttack.FlyingThrow, attack == BossAttack.FlyingSpreadBullet);
                return true;
            case BossAttack.TornadoAttack:
                TORNADOAttackCoAction();
                return true;
            case BossAttack.Boomerang:
                BoomerangAttackCoAction();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The result is false in all cases, so StartAttack can warn and refuse in one statement.
    /// </summary>
    private bool NoSpots(string what)
    {
        Log.Warning($"The boss \"{Owner.Name}\" has no spot to {what} to; the attack is skipped.");
        return false;
    }

    /// <summary>Whether the attack started last as <paramref name="attack"/> is still under way.</summary>
    public bool IsAttackRunning(BossAttack attack) => attack switch
    {
        BossAttack.Disappear => disapearing,
        BossAttack.SpeedAttack => isAttackSpeed,
        BossAttack.SuperAttack => isSuperAttacking,
        BossAttack.FallingObjAttack => isFallingObjectAttack,
        BossAttack.FlyingAttack or BossAttack.FlyingThrow or BossAttack.FlyingSpreadBullet => isFlyingAttack,
        BossAttack.TornadoAttack => isTornadoAttacking,
        BossAttack.Boomerang => isBoomerangeAttacking,
        _ => false,
    };

    // ---------------- teleport ----------------

    public void DisappearShowAction() => StartSequence(DisappearCo());

    /// <summary>
    /// The flag stays up through both one-second fades, so for about two seconds TakeDamage ignores
    /// hits and the boss neither walks nor punches.
    /// </summary>
    private IEnumerator DisappearCo()
    {
        disapearing = true;
        SoundManager.PlaySfx(disappearSound);
        Puff(disappearFX);
        yield return FadeCo(1f, 0f, 1f);
        Transform.Position = disappearPoints[GameRandom.Range(0, disappearPoints.Count)];
        // OnFrame clears only the sideways speed during the teleport, and OnAfterFrame still moves
        // the boss. Without this, a fall speed gathered before the attack would carry on at the
        // new spot.
        velocity = Vector3.Zero;
        LookAtPlayer();
        SoundManager.PlaySfx(disappearSound);
        Puff(disappearFX);
        yield return FadeCo(0f, 1f, 1f);
        disapearing = false;
    }

    /// <summary>The drawing's opacity from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    private IEnumerator FadeCo(float from, float to, float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            SetAlpha(Mathx.Lerp(from, to, t / seconds));
            yield return null;
            t += Time.DeltaTime;
        }
        // The loop ends before the ratio reaches 1, so the end value is set here. Fading 1 to 0
        // over 1 s with 0.3 s frames gives 1, 0.7, 0.4, 0.1 and then 0. With zero seconds the loop
        // is skipped, division included, and only this line acts.
        SetAlpha(to);
    }

    private void SetAlpha(float a)
    {
        if (characterImage != null) characterImage.color = characterImage.color with { A = a };
    }

    private void Puff(SceneObject? fx)
    {
        if (fx == null) return;
        var at = centerPoint != null ? centerPoint.Position : Transform.Position;
        Instantiate(fx, at, 0f);
    }

    // ---------------- stones ----------------

    public void ThrowStoneCoAction() => StartSequence(ThrowStoneCo());

    /// <summary>
    /// Only the animation starts here; the stones are made by AnimThrowAttack when the clip reaches
    /// its event. IdleDelay runs beside it and holds the walk for 0.2 to 1 s.
    /// </summary>
    private IEnumerator ThrowStoneCo()
    {
        SoundManager.PlaySfx(throwSound);
        AnimSetTrigger("Throw");
        StartSequence(IdleDelay(0.2f, 1f));
        yield return null;
    }

    /// <summary>The throw's animation event: the stones leave the hand, fanned round the hero (or stacked, to home in).</summary>
    public void AnimThrowAttack()
    {
        // A super enemy's animator keeps running after death, so a throw begun earlier can still
        // send its event.
        if (isDead || Stone == null) return;
        var from = attackPoint != null ? attackPoint.Position : Transform.Position;
        for (int i = 0; i < speadBullet; i++)
        {
            // Homing stones start 0.5 apart in height: 0, 0.5, 1 and so on. Without useTrack the
            // factor is 0 and they share one point.
            var at = from + new Vector3(0f, 1f, 0f) * i * (useTrack ? 0.5f : 0f);
            var stone = Instantiate(Stone, at, 0f);
            // The first argument counts down through the fan: five stones get 2, 1, 0, -1, -2. An
            // even count is lopsided, since four get 2, 1, 0, -1.
            stone.GetComponent<ChasingStone>()?.Init(speadBullet / 2 - i, 0f, useTrack);
            Destroy(stone, ts_timeToLive);
        }
    }

    // ---------------- speed dash ----------------

    public void SpeedAttackCoAction() => StartSequence(SpeedAttackCo());

    /// <summary>
    /// OnFrame does not stop for isAttackSpeed, so the boss goes on chasing during the dash, and
    /// PunchType.OnlySpeedAttack allows punches only while this flag is up.
    /// </summary>
    private IEnumerator SpeedAttackCo()
    {
        SoundManager.PlaySfx(speedAttackSound);
        isAttackSpeed = true;
        // OnFrame multiplies the walking speed by this, so the default settings give 1 x 5 = 5
        // units/s.
        mulSpeed = Speed;
        if (ghostSprite != null) ghostSprite.allowGhost = speedAttackUseGhostFX;
        yield return Wait.Seconds(speedAttackTime);
        mulSpeed = 1f;
        isAttackSpeed = false;
        if (ghostSprite != null) ghostSprite.allowGhost = false;
    }

    // ---------------- super attack ----------------

    public void SuperAttackCoAction() => StartSequence(SuperAttackCo());

    private IEnumerator SuperAttackCo()
    {
        SuperAttackWaves = 0;
        isSuperAttacking = true;
        // Play is checked only between waves, so a wave already made sits out its delay even if
        // the game stops meanwhile. The defaults take 5 x 1.5 = 7.5 s.
        while (SuperAttackWaves < attackTimes && IsGamePlaying)
        {
            if (SuperAttackBullet != null) Instantiate(SuperAttackBullet);
            if (useWaveAnimation) AnimSetTrigger("SuperAttack");
            SoundManager.PlaySfx(superAttackSound);
            yield return Wait.Seconds(delayPerAttack);
            // A wave is counted after its delay, so during the wait the count does not yet include
            // it.
            SuperAttackWaves++;
        }
        isSuperAttacking = false;
    }

    /// <summary>Waves made by the super attack now running (or the last one).</summary>
    public int SuperAttackWaves { get; private set; }

    // ---------------- falling rain ----------------

    public void FallingObjectAttackCoAction() => StartSequence(FallingObjectAttackCo());

    private IEnumerator FallingObjectAttackCo()
    {
        isFallingObjectAttack = true;
        var hero = Hero;
        if (hero != null && fallingAttackBullet != null)
        {
            // The hero's position is read once, so the rain is placed over where the hero stood
            // when the attack began.
            var heroPos = hero.Transform.Position;
            float h = distancePlayerHeadFA;
            var hit = Physics2D.Raycast(heroPos.XY() + new Vector2(0f, 1f), Vector2.UnitY, 100f, layerGround.Value);
            if (hit)
            {
                // The ray starts one unit above the hero's position, but the distance is measured
                // from the position itself, as h is.
                float d = Vector2.Distance(heroPos.XY(), hit.Point);
                // A low ceiling pulls the rocks down to 0.6 below it: with the default height of
                // 5, a ceiling at 4 gives 3.4. One at 5 or more leaves the height alone.
                if (d < distancePlayerHeadFA) h = d - 0.6f;
            }
            var rain = Instantiate(fallingAttackBullet, heroPos + new Vector3(0f, h, 0f), 0f);
            rain.Init(numberBulletFA, delayFA, speedFA, spaceFA);
        }
        AnimSetTrigger("fallingAttack");
        SoundManager.PlaySfx(soundBPrepareFA);
        // The second animation starts 0.1 s before the rocks' hanging time is over, at 0.9 s by
        // default. It plays even when there was no hero or rock to make a rain with.
        yield return Wait.Seconds(delayFA - 0.1f);
        AnimSetTrigger("fallingAttackB");
        SoundManager.PlaySfx(soundAttackFA);
        yield return Wait.Seconds(1f);
        isFallingObjectAttack = false;
    }

    // ---------------- flying attacks ----------------

    public void FlyingAttackCoAction(bool throwStone, bool throwSpreadBullet) => StartSequence(FlyingAttackCo(throwStone, throwSpreadBullet));

    private IEnumerator FlyingAttackCo(bool throwStone, bool throwSpreadBullet)
    {
        // While this is up OnAfterFrame zeroes the velocity, so gravity does not pull against the
        // positions set below.
        isFlyingAttack = true;
        var spot = flyPoints[GameRandom.Range(0, flyPoints.Count)].XY();
        AnimSetBool("isFlying", true);
        // Arrival means within 0.1 of the spot. The boss is placed directly rather than through
        // its controller, so walls do not hold it up; fly_speed must be above zero for it to
        // arrive.
        while (Vector2.Distance(Transform.Position2D, spot) >= 0.1f)
        {
            LookAtPlayer();
            Transform.Position = new Vector3(Mathx.MoveTowards(Transform.Position2D, spot, fly_speed * Time.DeltaTime), 0f);
            yield return null;
        }

        // The spread shot wins if both arguments are true. The shots leave in AnimSpreadAttack,
        // and the wait after the trigger keeps the boss in the air meanwhile.
        if (throwSpreadBullet)
        {
            yield return Wait.Seconds(GameRandom.Range(0.5f, 2f));
            LookAtPlayer();
            AnimSetTrigger("SkillSpread");
            yield return Wait.Seconds(GameRandom.Range(0.5f, 1f));
        }
        else if (throwStone)
        {
            yield return Wait.Seconds(GameRandom.Range(0.5f, 2f));
            LookAtPlayer();
            // The throw runs as its own sequence and is not waited for; the pause after it keeps
            // the boss hovering while the stones leave.
            ThrowStoneCoAction();
            yield return Wait.Seconds(GameRandom.Range(0.5f, 1f));
        }
        else
        {
            // TakeDamage ignores hits from here to the end of the sequence, so the boss is unhurt
            // through the dive as well as the wind-up.
            isFlyingAttackPrepare = true;
            SoundManager.PlaySfx(soundFlyingAttackPrepare, 0.7f);
            var centre = centerPoint != null ? centerPoint : Transform;
            if (FlyingAttackBeginFX != null) Instantiate(FlyingAttackBeginFX, centre.Position, 0f);
            yield return Wait.Seconds(waitingBeforeAttack);
            var hero = Hero;
            // The hero may have died or been paused during the wind-up; the dive is then skipped
            // and the boss goes straight to the common ending.
            if (hero != null && hero.isPlaying)
            {
                LookAtPlayer();
                // The target is fixed before the dive starts, so a hero who moves away in time is
                // missed.
                targetFlyingAttack = DiveTarget(centre.Position2D, hero);
                SoundManager.PlaySfx(airAttackSound);
                AnimSetBool("isFlyingAttack", true);
                while (Vector2.Distance(Transform.Position2D, targetFlyingAttack) >= 0.1f)
                {
                    Transform.Position = new Vector3(Mathx.MoveTowards(Transform.Position2D, targetFlyingAttack, flyAttackSpeed * Time.DeltaTime), 0f);
                    yield return null;
                }
                if (FlyingAttackEndFX != null) Instantiate(FlyingAttackEndFX, Transform.Position, 0f);
                SoundManager.PlaySfx(soundFlyingAttackExplosion);
                var gm = GameManager.Instance;
                // A cast of zero length tests only the circle of radius 1 round the centre, at the
                // moment of landing.
                var hit = Physics2D.CircleCast(centre.Position2D, 1f, Vector2.UnitX, 0f, (gm?.playerLayer ?? LayerMask.FromNames("Player")).Value);
                if (hit) Hero?.TakeDamage(flyingAttackDamage, new Vector2(0f, 3f), Owner, new Vector3(hit.Point, 0f));
            }
        }

        // All three flying attacks end here. With the flags down and the velocity at zero, OnFrame
        // adds gravity again and the boss falls from rest.
        AnimSetBool("isFlying", false);
        AnimSetBool("isFlyingAttack", false);
        velocity = Vector3.Zero;
        isFlyingAttack = false;
        isFlyingAttackPrepare = false;
    }

    /// <summary>
    /// Where a dive from <paramref name="from"/> ends: the ground met on the line through the hero's
    /// centre, else the hero's centre (also when the boss is right on it, so no direction is needed).
    /// </summary>
    private Vector2 DiveTarget(Vector2 from, Player hero)
    {
        var heroCentre = hero.centerPoint != null ? hero.centerPoint.Position2D : hero.Transform.Position2D;
        var d = heroCentre - from;
        // Closer than 0.001 units there is no usable direction to normalize.
        if (d.LengthSquared() < 1e-6f) return heroCentre;
        var gm = GameManager.Instance;
        // The ray runs on past the hero: from (0, 5) through a hero at (3, 2), it meets flat
        // ground at height 0 at (5, 0). Ground standing between the two ends the dive sooner.
        var hit = Physics2D.Raycast(from, d.Normalized(), 100f, (gm?.groundLayer ?? LayerMask.FromNames("Ground")).Value);
        return hit ? hit.Point : heroCentre;
    }

    /// <summary>The spread shot's animation event: the ring of shots leaves the boss.</summary>
    public void AnimSpreadAttack()
    {
        if (isDead) return;
        SoundManager.PlaySfx(spreadBulletAttackSound, 0.7f);
        if (spreadBullet == null) return;
        var copy = SpawnSystemHelper.GetNextObject(spreadBullet, false);
        if (copy == null) return;
        // The pooled copy is placed before it is activated, so what runs on activation already
        // finds it at the boss's centre.
        copy.Transform.Position = centerPoint != null ? centerPoint.Position : Transform.Position;
        copy.SetActive(true);
    }

    // ---------------- tornadoes ----------------

    public void TORNADOAttackCoAction() => StartSequence(TornadoCo());

    private IEnumerator TornadoCo()
    {
        isTornadoAttacking = true;
        AnimSetTrigger(TA_Trigger);
        // The wait is the clip's length plus 0.5 s: a clip of 1.2 s gives 1.7 s, and a boss
        // without an animator waits 0.5 s.
        float waited = 0f, timeout = EventTimeout(BossOneAnimation.TornadoClip);
        while (!TA_allowSpawn)
        {
            if (waited >= timeout)
            {
                // The timeout goes through the event's own method, so a late release still shakes
                // the screen and plays the sound.
                AnimTornatoAttack();
                break;
            }
            yield return null;
            waited += Time.DeltaTime;
        }
        for (int i = 0; i < TA_numberOfTornado; i++)
        {
            if (TA_Tornado != null)
                TornadoBullet.Launch(TA_Tornado.Owner, Transform.Position + new Vector3(0f, 0.1f, 0f), TA_twoDirection, TA_damagePerBullet, TA_bulletSpeed);
            // The pause follows the last tornado too, so with the default single one the attack
            // lasts 2 s after the release.
            yield return Wait.Seconds(TA_timneDelayTornado);
        }
        yield return Wait.Seconds(1f);
        isTornadoAttacking = false;
        TA_allowSpawn = false;
    }

    /// <summary>The tornado animation's event: the tornadoes may go.</summary>
    public void AnimTornatoAttack()
    {
        if (isDead || TA_allowSpawn) return;
        TA_allowSpawn = true;
        if (TA_earthQuakeFX) CameraPlay.EarthQuakeShake();
        SoundManager.PlaySfx(TA_sound);
    }

    // ---------------- boomerang ----------------

    public void BoomerangAttackCoAction() => StartSequence(BoomerangCo());

    private IEnumerator BoomerangCo()
    {
        isBoomerangeAttacking = true;
        AnimSetBool("boomerangAttack", true);
        SetMoving(false);
        allowThrowObject = false;
        float waited = 0f, timeout = EventTimeout(BossOneAnimation.BoomerangClip);
        while (!allowThrowObject && waited < timeout)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        allowThrowObject = false;

        SoundManager.PlaySfx(BA_soundBegin);
        var start = BA_startPoint != null ? BA_startPoint : Transform;
        if (BA_bullet != null) _BA_bullet = Instantiate(BA_bullet, start.Position, 0f);
        // The far end is fixed at the throw and follows the facing of that moment.
        var target = start.Position2D + new Vector2(isFacingRight() ? BA_distance : -BA_distance, 0f);
        // The phase runs 0 to 180 degrees: out to the far end at 90, back at 180, at the average speed asked for.
        float rate = BA_distance > 0f ? 90f * BA_bulletSpeed / BA_distance : float.PositiveInfinity;
        float a = 0f;
        while (a < 180f)
        {
            // The defaults turn 90 degrees a second, so one second out and one back. With a
            // distance of zero the rate is infinite, and the cap ends the flight in a single step.
            a = MathF.Min(180f, a + rate * Time.DeltaTime);
            // The boomerang can be removed in flight, as ClearHazards does; the phase still runs
            // on, so the attack ends at its usual time.
            if (_BA_bullet.Alive())
            {
                // The sine makes it leave fast and slow down towards the far end: at 30 degrees it
                // is already halfway out. At 180 degrees rounding can give a value just below
                // zero, which the clamp removes.
                float t = Mathx.Clamp01(MathF.Sin(a * MathF.PI / 180f));
                // The start is read again each frame, so the boomerang comes back to where the
                // hand is now.
                _BA_bullet!.Transform.Position = new Vector3(Mathx.Lerp(start.Position2D, target, t), 0f);
            }
            // Leaving before the yield drops the boomerang in the same frame it returns.
            if (a >= 180f) break;
            yield return null;
        }
        DropBoomerang();
        isBoomerangeAttacking = false;
        AnimSetBool("boomerangAttack", false);
        SoundManager.PlaySfx(BA_soundEnd);
        SetMoving(false);
    }

    /// <summary>The boomerang animation's event: the club may leave the hand.</summary>
    public void AnimBoomerang() => allowThrowObject = true;

    /// <summary>
    /// Die and IGameOver call this as well, since they stop the sequence before it gets here. A
    /// second call finds null and does nothing.
    /// </summary>
    private void DropBoomerang()
    {
        if (_BA_bullet.Alive()) Destroy(_BA_bullet);
        _BA_bullet = null;
    }
}
