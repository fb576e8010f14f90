using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Downhill;

/// <summary>What the cube touches, how it falls, and the camera that follows it down.</summary>
public sealed partial class DownhillPlayerController
{
    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.gameObject;
        switch (touched.tag)
        {
            case DownhillTags.Web:
                CaughtInWeb(touched.transform.parent?.gameObject ?? touched);
                break;
            case DownhillTags.Earth:
                StartCoroutine(EarthControll(touched));
                break;
            case DownhillTags.Spike:
            case DownhillTags.BadCube:
                Die();
                break;
            case DownhillTags.Coin:
                DailyMission.Count(DailyMission.DownhillCoins);
                if (Manager is { } manager)
                    manager.CoinCounter += 1;
                break;
        }
    }

    private void CaughtInWeb(GameObject web)
    {
        if (lastSpiderWeb.IsAlive() && lastSpiderWeb == web)
            return;
        isOnSpiderWeb = true;
        lastSpiderWeb = web;
        DailyMission.Count(DailyMission.DownhillWebs);
    }

    /// <summary>A spike or a bad cube: the cube bursts where the clip left it, and the continue offer follows.</summary>
    private void Die()
    {
        // A cube already lost (sinking with its row, falling) is not lost a second time.
        if (isPlayerFalling && !MeshShown())
            return;
        isTraveling = true;
        isPlayerFalling = true;
        RootAnimation?.Stop();
        SetMeshShown(false);
        SetCollider(false);
        SetShadow(false);
        GetComponent<ParticleEffect>()?.Play();
        DownhillSounds.Play("playerPlop");
        StartCoroutine(OpenCoinPanel());
    }

    private static IEnumerator OpenCoinPanel()
    {
        yield return new WaitForSeconds(2f);
        Manager?.OpenContinuePanel();
    }

    /// <summary>Crumbling earth: it falls two seconds after the cube touched it, with the cube if it still stands there.</summary>
    private IEnumerator EarthControll(GameObject earth)
    {
        if (isPlayerFalling)
            yield break;
        earth.GetComponent<Animation>()?.Play();
        yield return new WaitForSeconds(2f);
        if (!earth.IsAlive())
            yield break;
        var me = transform.position;
        var it = earth.transform.position;
        if (!isTraveling && !isPlayerFalling && RoundFloat(me.X) == RoundFloat(it.X) && RoundFloat(me.Z) == RoundFloat(it.Z))
        {
            isPlayerFalling = true;
            SetCollider(false);
            isTraveling = true;
            SetShadow(false);
            DownhillSounds.Play("playerFall");
            StartCoroutine(FallDown([gameObject, earth]));
        }
        else
        {
            StartCoroutine(FallDown([earth]));
        }
    }

    /// <summary>Lets objects fall 20 units, faster and faster; a falling cube then asks for the continue offer.</summary>
    private IEnumerator FallDown(GameObject[] objects)
    {
        var first = objects[0];
        int i = 0;
        float target = RoundFloat(first.transform.position.Y - 25f);
        while (first.IsAlive() && RoundFloat(first.transform.position.Y) > target)
        {
            i++;
            float f = Math.Min(1f, i / 400f);
            foreach (var o in objects)
            {
                if (!o.IsAlive())
                    continue;
                var p = o.transform.position;
                o.transform.position = p + (new Vector3(p.X, target, p.Z) - p) * f;
            }

            if (RoundFloat(first.transform.position.Y) <= RoundFloat(target + 5f))
                break;
            yield return null;
        }

        if (first.IsAlive() && first.CompareTag(DownhillTags.Player))
        {
            yield return new WaitForSeconds(1f);
            Manager?.OpenContinuePanel();
        }
    }

    /// <summary>After a finished hop: a camera move starts, or the one running goes a row further.</summary>
    private void CameraStep()
    {
        if (isCameraMoveFinished)
        {
            StartCoroutine(MoveCamera());
            return;
        }

        newPosCamera += CameraRow;
        newPosBackground += CameraRow;
    }

    /// <summary>Eases the camera (and the background, if it travels on its own) one row down.</summary>
    public IEnumerator MoveCamera()
    {
        if (!cameraPosition.IsAlive())
            yield break;
        cameraMultiply = 1.25f;
        isCameraMoveFinished = false;
        float s = cameraMultiply / 10f;
        float t = s * s * (3f - 2f * s);
        var cam = cameraPosition!.transform;
        newPosCamera = cam.position + CameraRow;
        if (backgroundPosition.IsAlive())
            newPosBackground = backgroundPosition!.transform.position + CameraRow;
        while (true)
        {
            if (!cameraPosition.IsAlive())
                yield break;
            cam.position += (newPosCamera - cam.position) * t;
            if (backgroundPosition.IsAlive())
                backgroundPosition!.transform.position += (newPosBackground - backgroundPosition.transform.position) * t;
            if (RoundFloat(cam.position.Y) <= RoundFloat(newPosCamera.Y))
            {
                isCameraMoveFinished = true;
                yield break;
            }

            yield return null;
            if (isCameraMoveFinished || RoundFloat(cam.position.Y) <= RoundFloat(newPosCamera.Y))
            {
                isCameraMoveFinished = true;
                yield break;
            }
        }
    }

}
