namespace Velmora.Game;

/// <summary>
/// The race's 3D pieces: the render camera of the live view (drawing the local run into a 60 × 80
/// target, switched on only during a race) and the result stage (<see cref="Modules.parentResultOnline"/>),
/// a podium far below the world with its own camera, whose background takes the win or lose colour and
/// which covers the run while the result box is open.
/// </summary>
public static class RaceStageBuilder
{
    /// <summary>Where the result stage stands: far from the run's world, so its camera sees only the result model.</summary>
    public static readonly Vector3 StagePosition = new(0, -6000, 0);

    /// <summary>The render camera (inactive) with its target.</summary>
    public static Camera RenderCamera()
    {
        var obj = new SceneObject("RenderCamera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Near = 0.3f;
        camera.Far = 180f;
        camera.Depth = -1f;
        camera.Clear = CameraClear.Sky;
        camera.Target = new RenderTarget(LivePicture.Width, LivePicture.Height) { ReadBackRegion = (0, 0, LivePicture.Width, LivePicture.Height) };
        obj.AddComponent<RenderCameraFollow>();
        obj.SetActive(false);
        return camera;
    }

    /// <summary>The result stage (inactive): a podium and a camera looking at the model placed at its origin.</summary>
    public static (SceneObject Stage, Camera Camera) ResultStage()
    {
        var stage = new SceneObject("ParentResultOnline");
        stage.Transform.Position = StagePosition;
        var podium = new SceneObject("Podium", stage);
        var mesh = new MeshBuilder()
            .Cylinder(new Vector3(0, -0.25f, 0), 1.9f, 0.5f, Color.FromBytes(245, 245, 250), 24, Color.FromBytes(255, 255, 255))
            .Cylinder(new Vector3(0, -0.75f, 0), 2.3f, 0.5f, Color.FromBytes(60, 80, 130), 24)
            .Build("ResultPodium");
        var renderer = podium.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("ResultPodium", Color.White) { Untextured = "the race result's podium in its vertex colours" };

        var camObject = new SceneObject("CameraResult", stage);
        // the model stands in the lower half, below the win/lose banner and above the result box
        camObject.Transform.LocalPosition = new Vector3(0f, 3.4f, 10f);
        camObject.Transform.LookAt(StagePosition + new Vector3(0f, 3.1f, 0f));
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.5f;
        camera.Far = 40f;
        camera.Depth = 20f;
        camera.Clear = CameraClear.SolidColor;
        camera.WorldEffects = false;
        camera.CullingMask = Layers.AllMask & ~(1 << Layers.UI);
        stage.SetActive(false);
        return (stage, camera);
    }
}
