using System.Numerics;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Editor;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;

namespace Ironbrawl.Tests;

/// <summary>
/// The arena editor on a 1280x720 test screen, on an arena of a copy of the authored arenas folder,
/// driven as a person does: clicks on its buttons, presses and drags on the floor, keys.
/// </summary>
public sealed class EditorFixture : IDisposable
{
    public EditorFixture(string arena)
    {
        Folder = CopyOfArenas();
        Test = new TestEngine();
        Engine.GetService<Display>().SetSize(1280, 720);
        Editor = ArenaEditor.Open(Folder, arena);
        GameContent.Register(Engine, new RunOptions(Driver: PlayerDriver.Chase, Editor: Editor));
        Test.Host.FrameTime = 0.02f;
        Engine.Scenes.LoadNow(ArenaEditorScene.Name);
        Test.Step(3);
    }

    public string Folder { get; }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public ArenaEditor Editor { get; }

    public ArenaLayout Layout => Editor.Layout;

    public PointerEventSystem Pointer => Engine.GetService<PointerEventSystem>();

    public GameState State => GameContent.GameState(Engine).Model.GameState;

    /// <summary>A scratch folder holding the authored arenas as they are.</summary>
    public static string CopyOfArenas()
    {
        var folder = TestEngine.NewDataPath();
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(ArenaCatalog.Folder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        return folder;
    }

    public SceneObject Find(string name) => Engine.FindAll<RectTransform>().Select(rect => rect.SceneObject).First(item => item.Name == name && item.ActiveInHierarchy);

    public Button Button(string name) => Find(name).GetComponent<Button>()!;

    /// <summary>Clicks the middle of the named interface element.</summary>
    public void Click(string name) => Tap(Find(name).GetComponent<RectTransform>()!.ScreenRect.Center);

    public Vector2 ScreenOf(Vector2 floor)
    {
        var point = Camera.FindMain(Engine)!.WorldToScreenPoint(new Vector3(floor.X, 0, floor.Y));
        return new Vector2(point.X, point.Y);
    }

    public void Tap(Vector2 screen)
    {
        Pointer.PointerDown(0, screen);
        Test.Step();
        Pointer.PointerUp(0, screen);
        Test.Step();
    }

    /// <summary>Chooses <paramref name="item"/> on the palette and presses on the floor at <paramref name="at"/>.</summary>
    public void Place(string item, Vector2 at)
    {
        Click("Place " + item);
        Tap(ScreenOf(at));
    }

    /// <summary>Presses on the floor, moves in steps as a hand does and lets go.</summary>
    public void DragOnFloor(Vector2 from, Vector2 to)
    {
        var (start, end) = (ScreenOf(from), ScreenOf(to));
        Pointer.PointerDown(0, start);
        Test.Step();
        for (var i = 1; i <= 6; i++)
        {
            Pointer.PointerMove(0, Vector2.Lerp(start, end, i / 6f));
            Test.Step();
        }

        Pointer.PointerUp(0, end);
        Test.Step();
    }

    public void Press(Key key)
    {
        var keys = Engine.GetService<Keyboard>();
        keys.SetKeyState(key, true);
        Test.Step();
        keys.SetKeyState(key, false);
        Test.Step();
    }

    public void Dispose()
    {
        Test.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
