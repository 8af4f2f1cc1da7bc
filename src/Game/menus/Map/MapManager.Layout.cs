/*
 * Works out for each visible mark which sprite its icon shows, and where, how turned and how large
 * it is. UpdateMapMarks walks the mark list, drops expired marks and asks GetMarkState for a
 * sprite state; arrows then go to PlaceArrow, icons to PlaceIcon, and GetMarkScale sizes them. The
 * state is settled first because sprite, placement and scale all depend on it. The steps read the
 * camera, its follow point, the zoom and the highlighted and unique ids from the class, so these
 * should be up to date before the layout runs.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Global.Map;

// The layout of the marks for the map camera, each frame a canvas is active. PERF: runs over every mark every frame;
// it writes to an icon only what changed and allocates nothing.
public sealed partial class MapManager
{
    /// <summary>How far from the map centre an encounter mark stays an icon on the tilted map.</summary>
    public const float FarEncounterDistance = 200f;

    /// <summary>The zoom fraction: 0 at the canvas's base range, 1 fully zoomed out.</summary>
    private float ZoomFraction
    {
        get
        {
            // With a base range of 200 and a largest zoom of 1200 the span is 1000, so a zoom of
            // 500 gives 0.5. A span near zero gives 0 rather than a division by zero.
            float span = currentMaxZoom - canvasMapRange;
            return MathF.Abs(span) < 1e-5f ? 0f : currentZoom / span;
        }
    }

    private void UpdateMapMarks(float unscaledDelta)
    {
        float now = EngineTime.ScaledTime, unscaledNow = EngineTime.UnscaledTime;
        float z = ZoomFraction, range = Range;
        for (int i = mapMarks.Count - 1; i >= 0; i--)
        {
            var mark = mapMarks[i];
            // Expiry comes first, so a hidden mark no one refreshes still goes.
            if (mark.ID != -1 && mark.Type != MapIconType.UserMark && now - mark.LastUpdateTime > IconLifeTime)
            {
                RemoveMark(mark);
                continue;
            }
            bool active = !hidedIconTypes.Contains(mark.Type);
            if (active != mark.IsActive)
            {
                mark.IsActive = active;
                mark.MapIconInstance?.SceneObject.SetActive(active);
            }
            if (!active || mark.Type == MapIconType.None || mark.MapIconInstance is not { } icon || mark.SpritePack is not { } pack) continue;

            var state = GetMarkState(mark, pack, z, range);
            var sprite = state == SpriteState.None ? null : pack.GetMapSprite(state);
            mark.CurrentState = state;
            bool discovered = true;
            discoveryMap?.UpdateDiscoveryPoint(mark.DiscoveryKey, mark.Position, out discovered);
            if (!discovered && state is SpriteState.Icon or SpriteState.HighlightedIcon or SpriteState.Unique) sprite = S.notDiscoverySprite;
            if (sprite is not null) icon.SetMapSprite(sprite);

            Vector3 position, angles;
            MapIconState iconState;
            switch (state)
            {
                case SpriteState.Arrow:
                    (position, angles) = PlaceArrow(mark, sprite!, range);
                    iconState = MapIconState.Flat;
                    break;
                case SpriteState.Icon or SpriteState.HighlightedIcon or SpriteState.Unique or SpriteState.ZoomedIcon:
                    bool look = currentCameraState == MapCameraState.Perspective && sprite!.PerspectiveLookOnCamera;
                    (position, angles) = PlaceIcon(mark, pack, sprite!, icon, look);
                    iconState = look ? MapIconState.LookOnCamera : MapIconState.Flat;
                    break;
                default:
                    // A mark with nothing to draw is parked at the world origin, 100 units above
                    // the map's plane; its icon keeps the last sprite it was given.
                    position = Vector3.Zero;
                    angles = Vector3.Zero;
                    iconState = MapIconState.Flat;
                    break;
            }

            // LastChangeColorTime holds the time of the next change. With a delay of 0.5 and three
            // tints the index goes 0, 1, 2, 0, at most one step each half second, even while
            // scaled time stands still.
            if (sprite is not null && sprite.ExtraColorChangeDelay > 0f && sprite.ExtraTints.Length > 0 && unscaledNow > mark.LastChangeColorTime)
            {
                mark.LastChangeColorTime = unscaledNow + sprite.ExtraColorChangeDelay;
                mark.CurrentColorIndex = (mark.CurrentColorIndex + 1) % sprite.ExtraTints.Length;
                icon.SetColor(sprite.ExtraTints[mark.CurrentColorIndex]);
            }
            icon.SetIconState(iconState);
            var scale = GetMarkScale(state, sprite, position, z, range, unscaledDelta);
            icon.Transform.SetPositionAndRotation(position, Maths.Euler(angles));
            icon.Transform.LocalScale = new Vector3(scale, scale, scale);

            if (icon is ISpecialMapIcon special)
            {
                int level = 0;
                if (questManager?.GetQuestMapInfo(mark.ID, false) is IStarsMapInfo starred) level = starred.Stars;
                special.ChangeStarsLevel(level);
            }
            bool effect = mark.CurrentState == SpriteState.Icon && mark.Type != MapIconType.UserMark && IsClickable(mark);
            icon.SetActiveAvailableEffect(effect, pack.BackgroundTint);
        }
    }

    /// <summary>
    /// Later tests override earlier ones: view or distance picks icon or arrow, a small value of
    /// the size curve turns either into a zoomed icon, and the highlight wins over both kinds of
    /// icon but not over an arrow.
    /// </summary>
    private SpriteState GetMarkState(MapMark mark, MapSpritePack pack, float z, float range)
    {
        var s = SpriteState.Icon;
        if (isDrawArrows && pack.ArrowWhenOffscreen)
        {
            switch (currentCameraState)
            {
                case MapCameraState.Perspective:
                    // Beyond 200 units from the follow point these two types skip the view test
                    // and stay icons. Out of view at 150 such a mark gets an arrow, at 250 it does
                    // not.
                    bool farEncounter = mark.Type is MapIconType.ActivityMiniBoss or MapIconType.ActivityTombstone
                        && Vector3.Distance(cameraFollowPoint, mark.Position) > FarEncounterDistance;
                    if (!farEncounter) s = InCameraVision(new Vector3(mark.Position.X, YPosition, mark.Position.Z)) ? SpriteState.Icon : SpriteState.Arrow;
                    break;
                case MapCameraState.Ortho:
                    s = Vector3.Distance(cameraFollowPoint, mark.Position) > range ? SpriteState.Arrow : SpriteState.Icon;
                    break;
                default:
                    s = SpriteState.None;
                    break;
            }
        }
        if (S.SizeByZoom.Evaluate(z) < ZoomThreshold) s = SpriteState.ZoomedIcon;
        if (s is SpriteState.Icon or SpriteState.ZoomedIcon && highlitedMarkID != -1 && highlitedMarkID == mark.ID) return SpriteState.HighlightedIcon;
        if (s == SpriteState.Icon && uniqueMarkID != -1 && uniqueMarkID == mark.ID) return uniqueMarkID == highlitedMarkID ? SpriteState.Icon : SpriteState.Unique;
        return s;
    }

    private bool InCameraVision(Vector3 point)
    {
        if (mapCamera is null) return false;
        var v = mapCamera.WorldToViewportPoint(point);
        // The point must lie in front of the camera and inside the circle within the picture, not
        // just its square: (0.95, 0.95) is 0.64 from the centre, past the radius of 0.5.
        if (!(v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f)) return false;
        return Vector2.Distance(new Vector2(v.X, v.Y), new Vector2(ViewportCenter.X, ViewportCenter.Y)) < ViewportRadius;
    }

    private (Vector3 Position, Vector3 Angles) PlaceIcon(MapMark mark, MapSpritePack pack, MapSprite sprite, MapIcon icon, bool lookOnCamera)
    {
        var position = new Vector3(mark.Position.X, pack.OrderValue + YPosition, mark.Position.Z);
        if (lookOnCamera && mapCamera is not null)
        {
            // Uses where the icon stood before this layout, since its new position is written only
            // after this method returns. An icon right at the camera gives no direction, and
            // normalising a zero vector would give NaN.
            var toIcon = icon.Transform.Position - mapCamera.Transform.Position;
            var look = toIcon.LengthSquared() > 1e-10f ? Maths.LookRotation(Vector3.Normalize(toIcon)) : Quaternion.Identity;
            var rotation = look * Maths.Euler(new Vector3(-90f, 0f, 0f));
            return (position, Maths.ToEuler(rotation));
        }
        float yaw = sprite.CanRotate ? Maths.ToEuler(mark.Rotation).Y : mapYRotation;
        return (position, new Vector3(0f, yaw, 0f));
    }

    private (Vector3 Position, Vector3 Angles) PlaceArrow(MapMark mark, MapSprite sprite, float range)
    {
        if (currentCameraState == MapCameraState.Ortho || mapCamera is null)
        {
            // The arrow sits 2 units inside the range: at a range of 60, a mark 100 due east at
            // the follow point's height gets its arrow 58 east. The tilted map is served here too
            // when it has no camera.
            var d = mark.Position - cameraFollowPoint;
            d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
            var position = new Vector3(cameraFollowPoint.X + d.X * (range - FlatArrowBorder), YPosition, cameraFollowPoint.Z + d.Z * (range - FlatArrowBorder));
            float yaw = sprite.CanRotate && d != Vector3.Zero ? Maths.ToEuler(Maths.LookRotation(d)).Y : 0f;
            return (position, new Vector3(0f, yaw, 0f));
        }
        var v = mapCamera.WorldToViewportPoint(new Vector3(mark.Position.X, YPosition, mark.Position.Z));
        float b = sprite.MeshIconBorder;
        float u = Math.Clamp(v.X, b, 1f - b), w = Math.Clamp(v.Y, b, 1f - b);
        if (v.Z <= 0f)
        {
            // A point behind the camera projects mirrored through the centre, so both coordinates
            // are flipped to put the arrow on the side where the mark really lies.
            u = 1f - u;
            w = 1f - w;
        }
        var uv = new Vector2(u, w);
        var centre = new Vector2(ViewportCenter.X, ViewportCenter.Y);
        // How far the point lies outside the circle once the border is taken off. With a border of
        // 0.05, (0.95, 0.95) is 0.636 from the centre against 0.45 allowed, so it moves 0.186
        // inward, to about (0.82, 0.82).
        float e = Vector2.Distance(uv, centre) - (ViewportRadius - b);
        if (e > 0f) uv += Vector2.Normalize(centre - uv) * e;
        var world = mapCamera.ViewportToWorldPoint(new Vector3(uv, range - ArrowHeightOffsetOnMeshMap));
        var camera = mapCamera.Transform;
        // The direction in the camera's image plane: the point in camera space with its depth set to 0.
        var local = Vector3.Transform(world - camera.Position, Quaternion.Inverse(camera.Rotation));
        local.Z = 0f;
        var flat = Vector3.Transform(local, camera.Rotation);
        Quaternion rotation;
        if (sprite.CanRotate && flat.LengthSquared() > 1e-10f) rotation = Maths.LookRotation(Vector3.Normalize(flat), camera.Forward);
        else
        {
            var toArrow = world - camera.Position;
            var look = toArrow.LengthSquared() > 1e-10f ? Maths.ToEuler(Maths.LookRotation(Vector3.Normalize(toArrow))) : Vector3.Zero;
            rotation = Maths.Euler(new Vector3(look.X - 90f, look.Y, look.Z));
        }
        return (world, Maths.ToEuler(rotation));
    }

    private float GetMarkScale(SpriteState state, MapSprite? sprite, Vector3 position, float z, float range, float unscaledDelta)
    {
        // Growing with the range offsets the wider view. A curve value of 1, a range of 200 and a
        // divider of 4 give 40; a highlighted mark adds 0.8 of that, 32, before the pulse
        // multiplies the sum.
        float size = S.SizeByZoom.Evaluate(z) * range / MathF.Max(markSizeDivider, 1e-4f) * SizeFactor;
        float scale = size * (1f + (sprite?.AdditionalSizeFactor ?? 0f));
        if (state == SpriteState.HighlightedIcon)
        {
            highlightedIconTimer = (highlightedIconTimer + unscaledDelta) % highlightCycle;
            scale = (scale + size * AdditionalSizeFactorForHighlightedIcon) * S.HighlightScale.Evaluate(highlightedIconTimer);
        }
        if (currentCameraState == MapCameraState.Perspective && state is SpriteState.Icon or SpriteState.HighlightedIcon && mapCamera is not null)
        {
            // Icons higher in the tilted picture are farther away, so they gain size: at height
            // 0.9 and a range of 200 that is 30 more. A position above or below the picture gains
            // nothing.
            float y = mapCamera.WorldToViewportPoint(position).Y;
            if (y > 0f && y <= 1f) scale += y * range / PerspectiveCameraRangeToDistanceDivider;
        }
        return scale;
    }
}
