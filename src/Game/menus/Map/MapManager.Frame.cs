using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Global.Map;

// The frame: camera transitions, scroll and zoom, the camera's place, the user mark, then the layout of every mark.
public sealed partial class MapManager
{
    protected override void Update() => StepFrame(EngineTime.UnscaledDeltaTime);

    /// <summary>One frame of the map with the given unscaled frame time.</summary>
    internal void StepFrame(float unscaledDelta)
    {
        bool on = activeMapCanvas is not null && activeMapCanvas.IsActiveAndEnabled;
        if (mapCamera is not null && mapCamera.SceneObject.ActiveSelf != on) mapCamera.SceneObject.SetActive(on);
        if (activeMapCanvas is null) return;

        if (newCameraPosition is { } target)
        {
            float t = Maths.Clamp01(unscaledDelta * CameraMoveSpeed);
            cameraFollowPoint = Vector3.Lerp(cameraFollowPoint, target, t);
            if (Vector3.DistanceSquared(cameraFollowPoint, target) < MinimumDistance)
            {
                cameraFollowPoint = target;
                newCameraPosition = null;
            }
        }
        if (newCameraZoom is { } zoom)
        {
            float t = Maths.Clamp01(unscaledDelta * CameraZoomSpeed);
            currentZoom += (zoom - currentZoom) * t;
            if (MathF.Abs(zoom - currentZoom) < MinimumZoomDifference)
            {
                currentZoom = zoom;
                newCameraZoom = null;
            }
        }
        if (isCanZoom)
            currentZoom = Math.Clamp(currentZoom + zoomInput * ZoomSpeed, currentMinZoom - canvasMapRange, currentMaxZoom - canvasMapRange);
        if (isCanScroll)
        {
            float range = canvasMapRange + currentZoom;
            float q = (currentMaxZoom - currentMinZoom) / (currentZoom - (currentMinZoom - canvasMapRange));
            float limit = q >= 1f ? ScrollDistance * MathF.Min(q, 2f) : ScrollDistance;
            cameraFollowPoint.X = Math.Clamp(cameraFollowPoint.X + range * horizontalScrollInput * ScrollSpeed, -limit, limit);
            cameraFollowPoint.Z = Math.Clamp(cameraFollowPoint.Z + range * verticalScrollInput * ScrollSpeed, -limit, limit);
            KeepOverTheCity();
        }
        PlaceCamera();
        PlaceRoundMask();
        CheckUserMark();
        UpdateMapMarks(unscaledDelta);
        MoveApartIcons(unscaledDelta);
        UpdateCircles();
        UpdateSquares();
    }

    private float Range => canvasMapRange + currentZoom;

    /// <summary>Where the city stands on the flat map (x and z), when its location brought a map of its own.</summary>
    public (Vector2 Min, Vector2 Max)? CityArea => cityArea;

    // A map moved by hand keeps its centre over the city: past its edge lies only sea, with nothing to steer back by.
    private void KeepOverTheCity()
    {
        if (cityArea is not { } area) return;
        cameraFollowPoint.X = Math.Clamp(cameraFollowPoint.X, area.Min.X, area.Max.X);
        cameraFollowPoint.Z = Math.Clamp(cameraFollowPoint.Z, area.Min.Y, area.Max.Y);
    }

    /// <summary>How far over the plane a piece of the flat map must rise to count as city (the buildings stand 0.3 m up).</summary>
    private const float StandingOverTheGround = 0.1f;

    // The city is where the flat map's pieces carry something standing over the ground; the sea and the empty
    // land round the city lie flat. A map with no such piece (the stand-in sheet) sets no bounds.
    private static (Vector2 Min, Vector2 Max)? CityAreaOf(SceneObject? map)
    {
        if (map is null) return null;
        Vector2? min = null, max = null;
        foreach (var r in map.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Bounds;
            if (b.Max.Y < YPosition + StandingOverTheGround) continue;
            var lo = new Vector2(b.Min.X, b.Min.Z);
            var hi = new Vector2(b.Max.X, b.Max.Z);
            min = min is { } m ? Vector2.Min(m, lo) : lo;
            max = max is { } n ? Vector2.Max(n, hi) : hi;
        }
        return min is { } a && max is { } z ? (a, z) : null;
    }

    private void PlaceCamera()
    {
        if (mapCamera is null) return;
        var p = new Vector3(cameraFollowPoint.X, 0f, cameraFollowPoint.Z);
        Vector3 angles;
        if (currentCameraState == MapCameraState.Ortho)
        {
            mapYRotation = 0f;
            mapCamera.Orthographic = true;
            mapCamera.OrthographicSize = Range;
            p.Y = YPosition + FlatCameraHeight;
            angles = new Vector3(FlatCameraXRotation, 0f, 0f);
        }
        else
        {
            mapCamera.Orthographic = false;
            Vector3 offset;
            float yaw;
            if (isRotateMap)
            {
                offset = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, mapYRotation * Maths.Deg2Rad)) * (Range * 0.5f + MeshCameraAdditionalCenterOffset);
                yaw = mapYRotation;
            }
            else
            {
                offset = -Vector3.UnitZ;
                yaw = 0f;
            }
            p.X += offset.X;
            p.Z += offset.Z;
            p.Y = Range + YPosition;
            angles = new Vector3(MeshCameraXRotation, yaw, 0f);
        }
        mapCamera.Transform.SetPositionAndRotation(p, Maths.Euler(angles));
    }

    /// <summary>How far in front of the map camera the round mask of a minimap stands.</summary>
    private const float MaskDistance = 0.2f;

    // A minimap is round: a sheet with a round hole just in front of the camera hides the picture's corners.
    private void PlaceRoundMask()
    {
        if (roundMask is null || mapCamera is null) return;
        bool round = activeMapCanvas is not null && activeMapCanvas.IsMiniMap();
        if (roundMask.ActiveSelf != round) roundMask.SetActive(round);
        if (!round) return;
        float h = mapCamera.Orthographic ? mapCamera.OrthographicSize : MaskDistance * MathF.Tan(mapCamera.FieldOfView * 0.5f * Maths.Deg2Rad);
        float aspect = mapRenderTexture is { } t ? (float)t.Width / t.Height : 1f;
        roundMask.Transform.LocalPosition = new Vector3(0f, 0f, MaskDistance);
        roundMask.Transform.LocalScale = new Vector3(h * aspect * 1.01f, h * 1.01f, 1f);
    }

    private static Mesh RoundMaskMesh()
    {
        const int segments = 64;
        var b = new MeshBuilder();
        var back = -Vector3.UnitZ;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var c0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var c1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            // The square's edge along the same rays; every eighth ray meets a corner, so the sheet has no gaps.
            var s0 = c0 / MathF.Max(MathF.Abs(c0.X), MathF.Abs(c0.Y));
            var s1 = c1 / MathF.Max(MathF.Abs(c1.X), MathF.Abs(c1.Y));
            int p = b.AddVertex(c0, back, Vector2.Zero), q = b.AddVertex(c1, back, Vector2.Zero);
            int r = b.AddVertex(s1, back, Vector2.Zero), u = b.AddVertex(s0, back, Vector2.Zero);
            b.AddQuad(p, q, r, u);
            b.AddQuad(p, u, r, q);
        }
        return b.Build("Map Round Mask");
    }

    private void CheckUserMark()
    {
        if (!mapMarks.TryGetMapIconByID(userMarkID, out var userMark)) return;
        MapMark? player = null;
        for (int i = 0; i < mapMarks.Count; i++)
            if (mapMarks[i].Type == MapIconType.PlayerIcon) { player = mapMarks[i]; break; }
        if (player is null) return;
        // In three dimensions: the user mark is stored at the map's depth, some 90 m below the streets, so a hero on
        // the ground clears it within about 45 m; on x and z alone a tap 100 m off would vanish as it is made.
        if (Vector3.DistanceSquared(player.Position, userMark.Position) < HideUserMarkDistance * HideUserMarkDistance) RemoveUserMark();
    }

    private void UpdateCircles()
    {
        float now = EngineTime.ScaledTime;
        for (int i = mapCircles.Count - 1; i >= 0; i--)
        {
            var c = mapCircles[i];
            if (now - c.LastUpdateTime > CirclesLifeTime)
            {
                RemoveCircleAt(i);
                continue;
            }
            if (c.MapIconInstance is not { } r) continue;
            r.Transform.SetPositionAndRotation(new Vector3(c.Position.X, FlatHeight(c.OrderInLayer), c.Position.Z), Quaternion.Identity);
            r.Transform.LocalScale = new Vector3(c.Radius, c.Radius, c.Radius);
            r.Color = c.ColorTint;
        }
    }

    private void UpdateSquares()
    {
        float now = EngineTime.ScaledTime;
        for (int i = mapSquares.Count - 1; i >= 0; i--)
        {
            var s = mapSquares[i];
            if (s.ID == -1) continue;
            if (now - s.LastUpdateTime > IconLifeTime)
            {
                RemoveSquareAt(i);
                continue;
            }
            if (s.MapIconInstance is not { } r) continue;
            r.Transform.SetPositionAndRotation(new Vector3(s.Position.X, FlatHeight(s.OrderInLayer), s.Position.Z), s.Rotation);
            r.Transform.LocalScale = new Vector3(s.ScaleXZ.X, 1f, s.ScaleXZ.Y);
            r.Color = s.ColorTint;
        }
    }

    // ---- templates ------------------------------------------------------------------------

    private void BuildTemplates(MapManagerSettings s)
    {
        if (mapCamera is not null)
        {
            roundMask = new SceneObject("Round Mask") { Layer = mapLayerNumber };
            roundMask.Transform.SetParent(mapCamera.Transform, false);
            var mask = roundMask.AddComponent<MeshRenderer>();
            mask.Shape = MeshShape.Custom;
            mask.Mesh = RoundMaskMesh();
            mask.Color = MinimapLayout.FrameColor;
            mask.CastShadows = false;
            roundMask.SetActive(false);
        }
        mapIconPrefab = IconTemplate("Map Icon", starable: false);
        starableMapIconPrefab = IconTemplate("Starable Map Icon", starable: true);
        mapCirclePrefab = FlatTemplate("Map Circle", s.CircleMesh, Color.White);
        mapSquarePrefab = FlatTemplate("Map Square", s.SquareMesh, Color.White);
        iconPointerPrefab = FlatTemplate("Map Pointer", s.PointerMesh, s.PointerTint);
        iconPointerPrefab.Transform.LocalScale = Vector3.One;
        // A location without a mesh map shows a plain dark sheet under the marks.
        defaultMapPrefab = FlatTemplate("Default Mesh Map", s.SquareMesh, s.ClearColor);
        defaultMapPrefab.Transform.LocalScale = new Vector3(6000f, 1f, 6000f);
    }

    private SceneObject FlatTemplate(string name, Mesh mesh, Color color)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = mapLayerNumber;
        var r = template.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = mesh;
        r.Color = color;
        r.CastShadows = false;
        return template;
    }

    private SceneObject IconTemplate(string name, bool starable)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = mapLayerNumber;
        MapIcon icon = starable ? template.AddComponent<StarableQuestMapIcon>() : template.AddComponent<MapIcon>();
        icon.SpriteRenderer = Part(template, "Sprite", MapSpriteShapes.Circle, Color.White, Vector3.Zero, 1f);
        icon.parametrs =
        [
            new IconStateParametrs(MapIconState.Flat, Vector3.Zero, Vector3.Zero, false),
            // Standing up to the camera, the sprite's foot rests on the mark.
            new IconStateParametrs(MapIconState.LookOnCamera, new Vector3(0f, 0f, 0.5f), Vector3.Zero, true),
        ];
        var effect = Part(template, "Available Effect", MapSpriteShapes.Circle, new Color(1f, 1f, 1f, 0.5f), new Vector3(0f, -0.01f, 0f), 1.3f);
        effect.SceneObject.SetActive(false);
        icon.availableEffect = effect;
        if (icon is StarableQuestMapIcon quest)
            for (int i = 0; i < 3; i++)
            {
                var at = new Vector3((i - 1) * 0.4f, 0f, i == 1 ? -0.62f : -0.55f);
                quest.stars[i] = Part(template, $"Star {i}", MapSpriteShapes.Star, new Color(0.3f, 0.3f, 0.3f), at, 0.35f);
                quest.activeStars[i] = Part(template, $"Lit Star {i}", MapSpriteShapes.Star, new Color(1f, 0.85f, 0.2f), at, 0.35f);
                quest.activeStars[i]!.SceneObject.SetActive(false);
            }
        return template;
    }

    private MeshRenderer Part(SceneObject parent, string name, string shape, Color color, Vector3 at, float scale)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Layer = mapLayerNumber;
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, scale);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = MapSpriteShapes.Get(shape);
        r.Color = color;
        r.CastShadows = false;
        return r;
    }
}
