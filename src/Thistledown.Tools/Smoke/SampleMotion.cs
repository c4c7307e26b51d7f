using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>Small steady motions of the UI sample: a swaying sprite and a looping fill.</summary>
public sealed class SampleMotion : Behaviour
{
    public float swayDegrees;
    public float swaySpeed = 1.3f;
    public Image? fill;
    public float fillSeconds = 3f;

    private float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (swayDegrees != 0f)
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_t * swaySpeed) * swayDegrees * MathF.PI / 180f);
        if (fill is not null && fill) fill.fillAmount = _t / fillSeconds % 1f;
    }
}
