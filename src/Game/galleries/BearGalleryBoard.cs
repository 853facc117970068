/*
 * Waits in a routine until the bear data is present, then fills three bands from top to bottom: a
 * grid of the known skins, two board bears of different sizes, and a row of poses. Figure makes
 * the small bears through BearSpawner, while Board builds one from the BearRig template and sizes
 * its tile. At least one known skin is needed, since the lower bands pick theirs by index modulo
 * the count.
 */
using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>Lays out the bear gallery once the game's content is in.</summary>
public sealed class BearGalleryBoard : Component
{
    private const int Columns = 7;
    private const float Spacing = 86f;

    protected override void Start() => StartRoutine(Build());

    private IEnumerator Build()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearIdleWeights != null);
        SceneObject.AddComponent<Camera>().Background = new Color32(150, 196, 110, 255);
        var skins = QuoxGame.Instance.GameDB.BearSkins;
        var names = skins.KnownSkins.ToList();
        for (var i = 0; i < names.Count; i++)
        {
            // The integer division yields the row before Spacing multiplies it. Index 8 is column
            // 1, row 1, so it sits at x (1 - 3) * 86 = -172 and y 480 - 86 = 394.
            var bear = Figure($"Skin {names[i]}", new Vector2((i % Columns - (Columns - 1) * 0.5f) * Spacing, 480f - i / Columns * Spacing), 1f);
            bear.Skin(skins.SkinWithName(names[i]));
            bear.IsSilhouetted = i == 1;
        }
        Board("Board 3x2", new Vector2(-150f, -210f), 3, 2, names[2 % names.Count]);
        Board("Board 1x3", new Vector2(130f, -210f), 1, 3, names[5 % names.Count]);
        for (var pose = BearAnimations.FirstPose; pose <= BearAnimations.LastPose; pose++)
        {
            // Pose 4 falls at x 0, with its neighbours 86 to either side.
            var bear = Figure($"Pose {pose}", new Vector2((pose - 4) * Spacing, -470f), 1f);
            bear.Skin(skins.SkinWithName(names[(pose * 3) % names.Count]));
            bear.GetComponent<Animator>()!.SetInteger(BearAnimations.Pose, pose);
        }
    }

    private void Board(string name, Vector2 at, int width, int height, string skin)
    {
        var holder = SceneObject.CreateChild(name);
        holder.Transform.LocalPosition = new Vector3(at, 0f);
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var bear = BearRig.BuildTemplate(holder).GetComponent<QuoxBear>()!;
        bear.Tile.Initialize(holder, 0, 0, width, height);
        bear.IsMatchBear = true;
        bear.Skin(QuoxGame.Instance.GameDB.BearSkins.SkinWithName(skin));
    }

    /// <summary>
    /// Callers skin the bear as soon as this returns, so the spawner must already hold it.
    /// </summary>
    private QuoxBear Figure(string name, Vector2 at, float scale)
    {
        var holder = SceneObject.CreateChild(name);
        holder.Transform.LocalPosition = new Vector3(at, 0f);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return BearSpawner.Create(holder, "Spawner", null, hiddenOnAwake: false).Bear!;
    }
}
