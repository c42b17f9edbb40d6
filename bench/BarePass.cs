using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Raylib;

namespace StrutSquad.Bench;

/// <summary>
/// The 3D pass of a bare Raylib loop, between a clear and the swap: the camera's matrices (Raylib
/// layout), depth test and the culled face set as the engine sets them, and the screen's
/// matrices put back at the end.
/// </summary>
internal readonly struct BarePass
{
    private readonly Matrix4x4 screenProjection;
    private readonly Matrix4x4 screenModelView;

    private BarePass(Matrix4x4 screenProjection, Matrix4x4 screenModelView)
    {
        this.screenProjection = screenProjection;
        this.screenModelView = screenModelView;
    }

    public static BarePass Begin(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        var pass = new BarePass(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibView.CulledFace);
        return pass;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RaylibView.DefaultCulledFace);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
    }
}
