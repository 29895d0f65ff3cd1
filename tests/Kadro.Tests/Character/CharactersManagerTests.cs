/*
 * Exercises CharactersManager: creating characters from templates, selecting one, previewing
 * outfits and turning the cast around. The constructor wires a manager to a CharacterStage with a
 * saved outfit, three shadow projectors and a rest target, and each test then drives it through
 * selection or creation calls. Worn reads back which outfit elements are switched on, so tests
 * compare ids instead of meshes. The test framework makes a new instance per test, so no selection
 * or preview carries over, and Dispose closes the stage's host.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;
using static Kadro.Character;

namespace Kadro.Tests.Characters;

public sealed class CharactersManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already running when the
    /// constructor creates its scene objects.
    /// </summary>
    private readonly CharacterStage stage = new();
    private readonly CharactersManager manager;
    private readonly ShadowProjector[] projectors;

    public CharactersManagerTests()
    {
        manager = new SceneObject("Characters").AddComponent<CharactersManager>();
        manager.m_level = stage.Level;
        manager.m_timeToRecover = 0.4f;
        // Templates are handed over in reverse so that the ascending ids asserted later must come
        // from the manager's own sorting and not from the input order.
        manager.m_charactersPref = [.. stage.Catalog.Characters.Reverse().Select(CharacterBuilder.TemplateOf)];
        manager.m_leftHandTarget = new SceneObject("LeftHandRest").Transform;
        projectors = [.. new[] { "Ground", "Wall", "Coin" }.Select(name => new SceneObject(name + "Shadow").AddComponent<ShadowProjector>())];
        (manager.m_groundProjector, manager.m_wallProjector, manager.m_coinProjector) = (projectors[0], projectors[1], projectors[2]);
        // Worn reports this selection as elements 0, 3 and 6, the baseline that the expected
        // arrays below are built on.
        stage.Level.Outfit = new OutfitSelection(0, 0, 3, 6);
    }

    [Fact]
    public void The_first_selection_creates_every_character_sorted_by_id_and_shows_only_the_selected_one_in_the_saved_outfit()
    {
        // Nothing has been created yet, so this one call has to build the whole cast, dress it,
        // hide the unselected and aim the projectors.
        manager.SetSelectedCharacter(2);

        Assert.Equal(Enumerable.Range(0, stage.Catalog.Characters.Count), manager.GetCharacters.Select(c => c.Id));
        Assert.Equal(2, manager.SelectedCharacter!.Id);
        Assert.All(manager.CharactersArray, c => Assert.Equal(c.Id == 2, c.SceneObject.ActiveSelf));
        Assert.All(manager.CharactersArray, c =>
        {
            Assert.Equal(stage.Level, c.Level);
            Assert.Equal(0.4f, c.TimeToRecover);
            Assert.Equal(manager.m_leftHandTarget, c.LeftHandTarget);
            Assert.Equal(manager.Transform, c.Transform.Parent);
            Assert.Equal([0, 3, 6], Worn(c));
        });
        Assert.All(projectors, p => Assert.Equal(manager.SelectedCharacter.ProjectorTarget, p.Target));
    }

    /// <summary>
    /// The counts cover a partly made cast and, with 99, far more calls than there are characters,
    /// where the extra calls must create nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(99)]
    public void Characters_made_ahead_one_at_a_time_stay_hidden_and_the_first_selection_makes_the_rest_and_ends_as_if_made_at_once(int madeAhead)
    {
        var total = stage.Catalog.Characters.Count;
        var more = new List<bool>();
        for (var i = 0; i < madeAhead; i++)
        {
            more.Add(manager.InstantiateNextCharacter());
        }

        Assert.Equal(Math.Min(madeAhead, total), manager.NbCharacters);
        // The return value says whether more characters remain. With a cast of 4, five calls would
        // give true, true, true, false, false.
        Assert.Equal(Enumerable.Range(0, madeAhead).Select(i => i < total - 1), more);
        Assert.All(manager.CharactersArray, c => Assert.False(c.SceneObject.ActiveSelf));

        manager.SetSelectedCharacter(2);

        Assert.Equal(Enumerable.Range(0, total), manager.GetCharacters.Select(c => c.Id));
        Assert.All(manager.CharactersArray, c => Assert.Equal(c.Id == 2, c.SceneObject.ActiveSelf));
        Assert.All(manager.CharactersArray, c => Assert.Equal([0, 3, 6], Worn(c)));
        Assert.All(projectors, p => Assert.Equal(manager.SelectedCharacter!.ProjectorTarget, p.Target));
    }

    [Fact]
    public void Selecting_an_unknown_id_hides_every_character_and_keeps_the_previous_selection_and_shadows()
    {
        // A valid selection comes first so that there is a previous character and shadow target to
        // be kept.
        manager.SetSelectedCharacter(1);
        var previous = manager.SelectedCharacter;

        manager.SetSelectedCharacter(99);

        Assert.All(manager.CharactersArray, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Same(previous, manager.SelectedCharacter);
        Assert.All(projectors, p => Assert.Equal(previous!.ProjectorTarget, p.Target));
    }

    [Fact]
    public void Selecting_an_unknown_id_first_leaves_the_shadows_where_they_were()
    {
        var elsewhere = new SceneObject("Elsewhere").Transform;
        foreach (var projector in projectors)
        {
            // A recognisable target is planted beforehand, so an untouched projector can be told
            // from one that was reset to null.
            projector.Target = elsewhere;
        }

        manager.SetSelectedCharacter(99);

        Assert.Null(manager.SelectedCharacter);
        // The id matches nobody, yet the first selection still creates the full cast.
        Assert.Equal(stage.Catalog.Characters.Count, manager.NbCharacters);
        Assert.All(projectors, p => Assert.Equal(elsewhere, p.Target));
    }

    /// <summary>
    /// A preview starts from the saved outfit, not from what is worn: element 5 for the lower body
    /// gives 0, 5, 6 and drops the earlier preview of 1. Index 4 with NONE names no slot, so that
    /// earlier preview stays and gives 1, 3, 6. Index -1 returns to 0, 3, 6 whatever the slot.
    /// </summary>
    [Theory]
    [InlineData(2, e_ClothingType.UPPER_BODDY, new[] { 2, 3, 6 })]
    [InlineData(5, e_ClothingType.LOWER_BODY, new[] { 0, 5, 6 })]
    [InlineData(8, e_ClothingType.HEAD_ACCESSORY, new[] { 0, 3, 8 })]
    [InlineData(4, e_ClothingType.NONE, new[] { 1, 3, 6 })]
    [InlineData(-1, e_ClothingType.NONE, new[] { 0, 3, 6 })]
    [InlineData(-1, e_ClothingType.HEAD_ACCESSORY, new[] { 0, 3, 6 })]
    public void A_preview_replaces_one_slot_of_the_saved_outfit_and_minus_one_puts_the_saved_outfit_back(int index, e_ClothingType slot, int[] expected)
    {
        manager.SetSelectedCharacter(0);
        // Puts on element 1 first, so each case begins from 1, 3, 6 and a call that does nothing
        // differs from one that restores the saved outfit.
        manager.SetSelectedCharacterElements(1, e_ClothingType.UPPER_BODDY);

        manager.SetSelectedCharacterElements(index, slot);

        Assert.Equal(expected, Worn(manager.SelectedCharacter!));
        Assert.Equal(new OutfitSelection(0, 0, 3, 6), stage.Level.SavedOutfit);
    }

    [Fact]
    public void Turning_the_characters_twice_restores_their_facing_and_the_flag()
    {
        manager.SetSelectedCharacter(0);
        var facings = new List<(bool Flag, Vector3 Forward)>();
        for (var turn = 0; turn < 3; turn++)
        {
            // Recorded before the turn, so entry 0 is the untouched facing, entry 1 follows one
            // turn and entry 2 follows two.
            facings.Add((manager.CharacterIsLookingAtTheCamera, manager.CharactersArray[3].Transform.Forward));
            manager.RotateCharacter();
        }

        Assert.Equal((false, true, false), (facings[0].Flag, facings[1].Flag, facings[2].Flag));
        Assert.Equal(Vector3.UnitZ, facings[0].Forward, new Vector3Tolerance(1e-5f));
        Assert.Equal(-Vector3.UnitZ, facings[1].Forward, new Vector3Tolerance(1e-5f));
        Assert.Equal(Vector3.UnitZ, facings[2].Forward, new Vector3Tolerance(1e-5f));
        // The cloth components must be enabled again once the turns are over, on hidden characters
        // as well as the selected one.
        Assert.All(manager.CharactersArray, c => Assert.All(c.m_clothsInCharacter, cloth => Assert.True(cloth.Enabled)));
    }

    [Fact]
    public void A_template_without_a_character_is_refused_with_an_error_and_the_others_are_made()
    {
        // The added template yields a bare scene object with no Character component, which the
        // manager must log and skip without stopping the rest.
        manager.m_charactersPref = [.. manager.m_charactersPref, new Kadro.Engine.Assets.Template("Rock", () => new SceneObject("Rock"))];

        manager.Init();

        Assert.Equal(stage.Catalog.Characters.Count, manager.NbCharacters);
        Assert.Contains(stage.Log.Errors, e => e.Contains("'Rock' holds no Character", StringComparison.Ordinal));
    }

    [Fact]
    public void Outfit_ids_are_their_positions_and_a_missing_id_has_no_index()
    {
        manager.SetSelectedCharacter(3);
        var elements = manager.GetDataCharacterElements();

        Assert.Equal(Enumerable.Range(0, elements.Length), elements.Select(e => e.Id));
        Assert.Equal(4, manager.SelectedCharacter!.GetIndex(4));
        // Ids run from 0 to Length - 1, so Length itself is the smallest id that must not be
        // found.
        Assert.Equal(-1, manager.SelectedCharacter.GetIndex(elements.Length));
        Assert.Equal(3, manager.GetCharacterIndex(3));
        Assert.Equal(-1, manager.GetCharacterIndex(42));
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Uses ActiveSelf, which ignores inactive parents, so it also reads the outfit of a hidden
    /// character. It expects each outfit entry to have a mesh.
    /// </summary>
    private static int[] Worn(Kadro.Character character) =>
        [.. character.CharacterDatas.Where(e => e.Mesh!.ActiveSelf).Select(e => e.Id)];
}
