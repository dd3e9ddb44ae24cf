using System.Collections;
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Routines;
using Woolshop.Engine.Tweening;

namespace Woolshop.Game.UI;

/// <summary>Whenever its object is shown, the objects of <see cref="obj"/> drop in from 2
/// units above one after another and those of <see cref="obj_scale"/> grow in, 0.05 s apart.</summary>
public sealed class StartAnimationShow : Behaviour
{
    const float Step = 0.05f;
    const float DropHeight = 2;
    const float DropTime = 0.2f;
    const float HopHeight = 0.5f;
    const float HopTime = 0.3f;
    const float GrowTime = 0.3f;
    const float Small = 0.1f;

    public List<GameObject> obj = [];

    /// <summary>Resting positions, appended at each showing; the first showing's are used.</summary>
    public List<Vector3> pos = [];

    public List<GameObject> obj_scale = [];

    /// <summary>Full local scales, appended at each showing; the first showing's are used.</summary>
    public List<Vector3> vec_scale = [];

    public int count;
    public int count_scale;

    protected override void OnEnable()
    {
        for (var i = 0; i < obj.Count; i++)
        {
            pos.Add(obj[i].IsAlive() ? obj[i].transform.position : Vector3.Zero);
        }

        for (var i = 0; i < obj.Count; i++)
        {
            obj[i]?.SetActive(false);
        }

        for (var i = 0; i < obj_scale.Count; i++)
        {
            vec_scale.Add(obj_scale[i].IsAlive() ? obj_scale[i].transform.localScale : Vector3.One);
        }

        for (var i = 0; i < obj_scale.Count; i++)
        {
            if (obj_scale[i].IsAlive())
            {
                obj_scale[i].transform.SetScaleFactor(Small);
                obj_scale[i].SetActive(false);
            }
        }

        count = 0;
        count_scale = 0;
        StartCoroutine(Delay());
        StartCoroutine(Delay_scale());
    }

    public IEnumerator Delay()
    {
        yield return Wait.Seconds(Step);
        if (count < obj.Count)
        {
            PlayAnimation(count);
            count++;
            StartCoroutine(Delay());
        }
    }

    public IEnumerator Delay_scale()
    {
        yield return Wait.Seconds(Step);
        if (count_scale < obj_scale.Count)
        {
            PlayAnimationScale(count_scale);
            count_scale++;
            StartCoroutine(Delay_scale());
        }
    }

    /// <summary>Drops entry <paramref name="n"/> of <see cref="obj"/> onto its resting place
    /// and hops it once there.</summary>
    public void PlayAnimation(int n)
    {
        if (n < 0 || n >= obj.Count || n >= pos.Count || !obj[n].IsAlive())
        {
            return;
        }

        var target = obj[n].transform;
        var rest = pos[n];
        obj[n].SetActive(true);
        target.position = rest + new Vector3(0, DropHeight, 0);
        target.MoveYTo(rest.Y, DropTime).SetEase(Ease.InCubic)
            .OnComplete(static o => Hop((Transform)o), target);
    }

    // The hop lands where the drop ended, which is the resting place.
    static void Hop(Transform target) => target.JumpTo(target.position, HopHeight, 1, HopTime);

    public void PlayAnimationScale(int n)
    {
        if (n < 0 || n >= obj_scale.Count || n >= vec_scale.Count || !obj_scale[n].IsAlive())
        {
            return;
        }

        obj_scale[n].SetActive(true);
        // The grow ends at the scale recorded at the first showing, which the shrink above
        // left as the object's base scale.
        obj_scale[n].transform.ScaleTo(1f, GrowTime).SetEase(Ease.OutBack);
    }
}
