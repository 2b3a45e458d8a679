using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>
/// A one-time cut-scene at a boss arena's entrance: the camera pans to a point of interest and back,
/// the level limits close around the arena, the hero walks to a spot, the gate shows and the music
/// changes. The hero is frozen and the touch controls hidden meanwhile.
/// </summary>
public class CameraLookPoint : Behaviour
{
    /// <summary>Move the camera's left limit to <see cref="limitMinPos"/>.</summary>
    [Setting] public bool setCameraLimitMin = true;

    /// <summary>Move the camera's right limit to <see cref="limitMaxPos"/>.</summary>
    [Setting] public bool setCameraLimitMax = true;

    /// <summary>Walk the hero to <see cref="movePlayerToPointPos"/>.</summary>
    [Setting] public bool movePlayerToPoint = true;

    /// <summary>Show <see cref="theGate"/>.</summary>
    [Setting] public bool activeGate = true;

    /// <summary>Start <see cref="newMusic"/>.</summary>
    [Setting] public bool changeGameMusic = true;

    /// <summary>Played as the cut-scene starts.</summary>
    [Setting] public AudioClip? soundShowUp;

    /// <summary>Pan-out rate (1 takes one second).</summary>
    [Setting] public float cameraMoveToSpeed = 1f;

    /// <summary>Pan-back rate (2 takes half a second).</summary>
    [Setting] public float cameraMoveBackSpeed = 2f;

    /// <summary>The point the camera looks at.</summary>
    [Setting] public Transform? targetCameraLook;

    /// <summary>New left limit (its x).</summary>
    [Setting] public Transform? limitMinPos;

    /// <summary>New right limit (its x).</summary>
    [Setting] public Transform? limitMaxPos;

    /// <summary>Walk rate of the hero (1.5 takes two thirds of a second).</summary>
    [Setting] public float movePlayerSpeed = 1.5f;

    /// <summary>Where the hero walks to (its x).</summary>
    [Setting] public Transform? movePlayerToPointPos;

    /// <summary>Seconds of waiting after the gate shows.</summary>
    [Setting] public float delayGate = 1f;

    /// <summary>The arena gate, shown during the cut-scene.</summary>
    [Setting] public SceneObject? theGate;

    /// <summary>Background music from the cut-scene on.</summary>
    [Setting] public AudioClip? newMusic;

    private Vector3 mainCameraStartPoint;
    private CameraFollow? mainCamera;
    private bool isWorked;

    /// <summary>The cut-scene has played (it plays once per level).</summary>
    public bool IsWorked => isWorked;

    protected override void OnFirstFrame() => mainCamera = CameraFollow.Instance;

    protected override void OnTriggerBegin(Collider other) => HeroEnters(other.Owner);

    internal void HeroEnters(SceneObject other)
    {
        if (isWorked) return;
        var hero = other.GetComponent<Player>();
        if (hero == null) return;
        mainCamera ??= CameraFollow.Instance;
        if (mainCamera == null) return;
        isWorked = true;
        StartSequence(PlayCo(hero, mainCamera));
    }

    private IEnumerator PlayCo(Player hero, CameraFollow camera)
    {
        if (setCameraLimitMin && limitMinPos != null) camera._min.X = limitMinPos.Position.X;
        if (setCameraLimitMax && limitMaxPos != null) camera._max.X = limitMaxPos.Position.X;

        hero.Frozen(true);
        TurnController(false);
        SoundManager.PlaySfx(soundShowUp);
        camera.isFollowing = false;
        mainCameraStartPoint = camera.Transform.Position;
        var sound = SoundManager.Instance;
        sound?.PauseMusic(true);
        GroupEnemySystemUI.Instance?.ShowWarning(true);

        var cameraTransform = camera.Transform;
        var target = targetCameraLook != null
            ? new Vector3(targetCameraLook.Position.X, targetCameraLook.Position.Y, mainCameraStartPoint.Z)
            : mainCameraStartPoint;
        float p = 0f;
        while (p < 1f)
        {
            p = Advance(p, cameraMoveToSpeed);
            cameraTransform.Position = Mathx.Lerp(mainCameraStartPoint, target, p);
            yield return null;
        }

        p = 0f;
        var back = setCameraLimitMin
            ? new Vector3(camera._min.X + camera.CameraHalfWidth, mainCameraStartPoint.Y, mainCameraStartPoint.Z)
            : mainCameraStartPoint;
        while (p < 1f)
        {
            p = Advance(p, cameraMoveBackSpeed);
            cameraTransform.Position = Mathx.Lerp(target, back, p);
            yield return null;
        }

        if (movePlayerToPoint && movePlayerToPointPos != null && hero.Alive())
        {
            p = 0f;
            var from = hero.Transform.Position;
            var to = new Vector3(movePlayerToPointPos.Position.X, from.Y, movePlayerToPointPos.Position.Z);
            while (p < 1f && hero.Alive())
            {
                p = Advance(p, movePlayerSpeed);
                hero.Transform.Position = Mathx.Lerp(from, to, p);
                yield return null;
            }
        }

        if (activeGate && theGate != null)
        {
            theGate.SetActive(true);
            yield return Wait.Seconds(delayGate);
        }

        if (changeGameMusic) SoundManager.PlayMusic(newMusic, true);
        camera.isFollowing = true;
        GroupEnemySystemUI.Instance?.ShowWarning(false);
        sound?.PauseMusic(false);
        if (hero.Alive()) hero.Frozen(false);
        TurnController(true);
    }

    // A rate of 1 per second ends on the 60th frame, not one frame late from rounding.
    private static float Advance(float p, float rate)
    {
        p += Time.DeltaTime * rate;
        return p >= 1f - 1e-4f ? 1f : p;
    }

    private static void TurnController(bool turnOn) => MenuManager.Instance?.Owner.SendMessage("TurnController", turnOn);
}
