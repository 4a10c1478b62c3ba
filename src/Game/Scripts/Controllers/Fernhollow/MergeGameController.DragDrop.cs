/*
 * Turns pointer events into moves between the merge board and the level's fighter slots. A press
 * or drag start puts one character into _dragModel, drag events move its view, and release tries
 * four rules in order until one takes the drop; otherwise the character goes home. TakeFromSlot
 * splits the rules: false marks a fighter lifted off the level and known by PlayerSlotIndex, true
 * marks a board character that still owns its SlotId. A rule that takes a drop also rewrites the
 * progress record, so level, board and save change together.
 */
using Engine;
using Engine.UI;
using Game.GamePlay.Characters;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.GamePlay.MergeGame;

namespace Game.Controllers.Fernhollow
{
    /// <summary>Drag and drop: place, merge, upgrade, swap or replace; a drop no rule takes goes back where it came from.</summary>
    public sealed partial class MergeGameController
    {
        /// <summary>
        /// Press and drag start share one handler. Whichever lifts a character first fills
        /// _dragModel, and the null check in OnStartDrag then ignores the other.
        /// </summary>
        private void OnPointerDown(PointerEventData data) => OnStartDrag(data);

        private void OnStartDrag(PointerEventData data)
        {
            GameObject? hit = data.pointerCurrentRaycast.gameObject;
            if (!hit.Exists() || _dragModel != null) return;
            MergeCharacterView? view = hit!.GetComponent<MergeCharacterView>();
            if (view != null)
            {
                MergeCharacterModel? model = ModelOf(view);
                if (model == null) return;
                _dragModel = model;
                // The board slot is not released on lifting: the character keeps its SlotId and
                // saved row until a rule takes the drop, so going home needs only a position
                // reset.
                model.TakeFromSlot = true;
                view.UpOrder(true);
            }
            else if (hit.CompareTag(GameObjectTags.Player) && _facade!.NotEmptySlotsCount > 1 && hit.GetComponent<BaseGamePlayer>() is { } fighter)
            {
                // Getting here needs more than one filled level slot, so the last fighter cannot
                // be lifted and the level is not left without one.
                CharacterSlotController? slot = _facade[fighter.SlotIndex];
                if (slot == null || !slot.HasPlayer) return;
                IPlayerModel fighterModel = fighter.PlayerModel;
                // The fighter becomes a merge character for the length of the drag. Its HP,
                // maximum HP and level are copied before RemovePlayer empties the slot. The
                // progress record is not touched, so it still lists the fighter there until a rule
                // rewrites it.
                MergeCharacterModel model = CreateMergeCharacter(slot.PlayerType, data.pointerCurrentRaycast.worldPosition);
                model.SetPlayerHp(fighterModel.Hp, fighterModel.MaxHp);
                model.SetMergeValue(fighterModel.UpgradeLevel);
                // With TakeFromSlot false, this index is the only link back to the slot the
                // fighter left; ReturnHome and rules 1 and 2 depend on it.
                model.PlayerSlotIndex = slot.Index;
                model.TakeFromSlot = false;
                model.View!.UpOrder(true);
                _dragModel = model;
                slot.RemovePlayer();
            }
            else
            {
                return;
            }
            if (_levelDropArea.Exists()) _levelDropArea!.gameObject.SetActive(true);
        }

        /// <summary>
        /// Builds an off-board character for a lifted fighter. The template is looked up first, so
        /// a missing one throws before a model is taken or added. Slot id -1 lets
        /// GetOrCreateMergeModel reuse a model that has left the board, old values included, which
        /// is why the caller must set HP and merge value afterwards.
        /// </summary>
        private MergeCharacterModel CreateMergeCharacter(PlayerType playerType, Vector3 fromPosition)
        {
            Template<MergeCharacterView> template = TemplateOf(playerType)
                ?? throw new System.InvalidOperationException($"No merge character view of type {playerType}.");
            MergeCharacterModel model = GetOrCreateMergeModel(-1, false);
            MergeCharacterView view = template.Instantiate(transform);
            model.View = view;
            view.gameObject.SetActive(true);
            view.transform.position = fromPosition;
            return model;
        }

        private void OnDrag(PointerEventData data)
        {
            // While the pointer is over no object the view stays where it last was.
            if (!data.pointerCurrentRaycast.gameObject.Exists() || _dragModel?.View == null) return;
            Camera? cam = _cameraController?.Camera;
            if (cam == null) return;
            Vector3 world = cam.ScreenToWorldPoint(new Vector3(data.position.x, data.position.y, 0f));
            Transform t = _dragModel.View.transform;
            // Only x and y follow the pointer; the view keeps its own z, because the converted
            // point's z comes from the camera and not from the board.
            t.position = new Vector3(world.x, world.y, t.position.z);
        }

        private void OnPointerUp(PointerEventData data)
        {
            if (_levelDropArea.Exists()) _levelDropArea!.gameObject.SetActive(false);
            if (!data.pointerCurrentRaycast.gameObject.Exists()) return;
            DropLogic();
        }

        private void DropLogic()
        {
            MergeCharacterModel? held = _dragModel;
            // Without a view there is nothing to place or send home, so only the reference is
            // dropped, which lets the next press start a new drag.
            if (held?.View == null)
            {
                _dragModel = null;
                return;
            }
            // The chain stops at the first rule that returns true. This matters because rule 1
            // sets TakeFromSlot to true on success, and rules 3 and 4 would otherwise accept the
            // same character again.
            bool handled = DropFromLevelToMergeArea(held) || DropToPlayersFromPlayersArea(held) || DropInMergeArea(held) || DropFromMergeToLevelDropArea(held);
            if (!handled) ReturnHome(held);
            _dragModel = null;
            // A drop can free or fill a board slot, and the summon button depends on whether one
            // is empty.
            UpdateSummonButton();
        }

        /// <summary>
        /// A drag held when the board locks (the fight starts, the level ends) would otherwise survive the lock:
        /// it is resolved as a drop no rule takes.
        /// </summary>
        private void CancelHeldDrag()
        {
            if (_dragModel == null) return;
            if (_levelDropArea.Exists()) _levelDropArea!.gameObject.SetActive(false);
            // No rule is tried here, so a fighter held over an empty board slot still goes back to
            // the level.
            if (_dragModel.View != null) ReturnHome(_dragModel);
            _dragModel = null;
            UpdateSummonButton();
        }

        /// <summary>
        /// Undoes a lift. A board character never gave up its slot, so its view just returns to its
        /// stored position. A lifted fighter has to be created again on its level slot, and its
        /// temporary view is then cleared; the model stays in the list with SlotId -1 for reuse. No
        /// progress write is needed, since lifting made none.
        /// </summary>
        private void ReturnHome(MergeCharacterModel held)
        {
            if (held.TakeFromSlot)
            {
                held.View!.ResetPosition();
                return;
            }
            CharacterSlotController? slot = _facade![held.PlayerSlotIndex];
            if (slot != null && !slot.HasPlayer) Place(slot, held, upgradeFirst: true);
            held.ClearView();
        }

        /// <summary>Rule 1: a fighter from the level onto a board slot (place, or swap with the occupant).</summary>
        private bool DropFromLevelToMergeArea(MergeCharacterModel held)
        {
            // Rules 1 and 2 take only lifted fighters, rules 3 and 4 only board characters.
            if (held.TakeFromSlot) return false;
            Bounds box = held.View!.Bounds;
            // Keys run from 0 to Count - 1 without gaps, as BuildSlots assigns them. The lowest
            // key whose box overlaps wins, not the nearest slot.
            for (int key = 0; key < _slotViewsMap.Count; key++)
            {
                if (!_slotViewsMap.TryGetValue(key, out SlotView? slotView) || !slotView.Bounds.Intersects(box)) continue;
                MergeSlotModel? slot = FindSlot(key);
                if (slot == null) continue;
                if (slot.IsEmpty)
                {
                    AddToSlotFromLevelArea(held, slot);
                    return true;
                }
                MergeCharacterModel? occupant = OccupantOf(key);
                if (occupant?.View == null) continue;
                // The occupant's values are copied now because its view is about to be cleared,
                // and the held fighter's origin because AddToSlotFromLevelArea resets
                // PlayerSlotIndex to -1.
                int value = occupant.MergeValue;
                PlayerType type = occupant.View.PlayerType;
                float hp = occupant.PlayerHp;
                int from = held.PlayerSlotIndex;
                // The occupant must leave first: this deletes its saved row and empties the slot,
                // so that the held character can then be set into it.
                RemoveFromSlot(occupant);
                occupant.ClearView();
                AddToSlotFromLevelArea(held, slot);
                CharacterSlotController? levelSlot = _facade![from];
                if (levelSlot != null)
                {
                    BaseGamePlayer fighter = levelSlot.AddPlayer(type);
                    fighter.PlayerModel.MergeMode = true;
                    fighter.PlayerModel.UpgradeLevel = value;
                    fighter.PlayerModel.SetHP(hp);
                    // This has to follow AddToSlotFromLevelArea, which wrote None for the same
                    // level slot. In the other order the swapped-in fighter would be missing from
                    // the record.
                    _playerProgressModel?.SetPlayerType(levelSlot.Index, fighter.PlayerModel.PlayerType, fighter.PlayerModel.UpgradeLevel);
                }
                return true;
            }
            return false;
        }

        /// <summary>Rule 2: a fighter from the level onto a level slot (move, upgrade or swap).</summary>
        private bool DropToPlayersFromPlayersArea(MergeCharacterModel held)
        {
            if (held.TakeFromSlot) return false;
            Bounds box = held.View!.Bounds;
            // Slots are tried by index and the first overlap decides the drop, even if the box
            // also touches a later slot.
            for (int i = 0; i < _facade!.TotalSlots; i++)
            {
                CharacterSlotController slot = _facade[i]!;
                if (!slot.Bounds.Intersects(box)) continue;
                if (!slot.HasPlayer)
                {
                    // The origin is cleared before the target is written. If a fighter from slot 2
                    // is dropped back on slot 2, both writes hit the same index and the second one
                    // restores it; reversed, the record would end as None.
                    _playerProgressModel?.SetPlayerType(held.PlayerSlotIndex, PlayerType.None, 0);
                    BaseGamePlayer placed = Place(slot, held);
                    _playerProgressModel?.SetPlayerType(slot.Index, placed.PlayerModel.PlayerType, held.MergeValue);
                    held.ClearView();
                    return true;
                }
                IPlayerModel target = slot.PlayerModel!;
                if (held.TryUpgradePlayer(target))
                {
                    // TryUpgradePlayer only reports that the upgrade is accepted as far as this
                    // method relies on it; the level is raised here, and the record below then
                    // stores the raised level. The held fighter is used up, so its origin is
                    // recorded as None.
                    UpgradeFighter(slot, target);
                    _playerProgressModel?.SetPlayerType(held.PlayerSlotIndex, PlayerType.None, 0);
                    _playerProgressModel?.SetPlayerType(slot.Index, target.PlayerType, target.UpgradeLevel);
                    held.ClearView();
                    return true;
                }
                CharacterSlotController? from = _facade[held.PlayerSlotIndex];
                // For a swap the target slot is emptied first, its fighter moves to the held one's
                // origin, and only then is the held one placed. The origin's record is overwritten
                // with the moved fighter, so no None write is needed.
                BaseGamePlayer? taken = slot.TakePlayer();
                if (from != null && taken != null && from.SetPlayer(taken))
                    _playerProgressModel?.SetPlayerType(from.Index, taken.PlayerModel.PlayerType, taken.PlayerModel.UpgradeLevel);
                BaseGamePlayer swapped = Place(slot, held);
                _playerProgressModel?.SetPlayerType(slot.Index, swapped.PlayerModel.PlayerType, swapped.PlayerModel.UpgradeLevel);
                held.ClearView();
                return true;
            }
            return false;
        }

        /// <summary>Rule 3: a board character onto an equal one on the board: they merge one level up.</summary>
        private bool DropInMergeArea(MergeCharacterModel held)
        {
            if (!held.TakeFromSlot) return false;
            MergeCharacterView heldView = held.View!;
            Bounds box = heldView.Bounds;
            foreach (MergeCharacterModel other in _characterModels)
            {
                // Skips the held character itself, models that have left the board but remain in
                // the list, and models without a view.
                if (other == held || other.SlotId == -1 || other.View == null) continue;
                if (!other.View.Bounds.Intersects(box) || other.View.PlayerType != heldView.PlayerType) continue;
                // Overlap and equal type are not enough: TryMerge has the last word. If it
                // refuses, the scan goes on to the next overlapping character.
                if (!other.TryMerge(held)) continue;
                held.ClearView();
                // The character dropped on survives and keeps its slot and id. The held one loses
                // its slot and saved row, and then the survivor's row is saved with the new
                // values.
                RemoveFromSlot(held);
                SaveMergeModel(other);
                return true;
            }
            // A drop on an empty board slot is not taken here. It passes on to rule 4 and, if that
            // finds no place either, the character returns to its old slot.
            return false;
        }

        /// <summary>Rule 4: a board character onto the level (upgrade, replace, place, or the first empty slot).</summary>
        private bool DropFromMergeToLevelDropArea(MergeCharacterModel held)
        {
            if (!held.TakeFromSlot) return false;
            // OnPointerUp has just switched the area off, so it is switched on again before its
            // bounds are read at the end of this method.
            if (_levelDropArea.Exists()) _levelDropArea!.gameObject.SetActive(true);
            Bounds box = held.View!.Bounds;
            for (int i = 0; i < _facade!.TotalSlots; i++)
            {
                CharacterSlotController slot = _facade[i]!;
                if (!slot.Bounds.Intersects(box)) continue;
                if (!slot.HasPlayer)
                {
                    PlaceFromBoard(slot, held);
                    return true;
                }
                IPlayerModel target = slot.PlayerModel!;
                if (held.TryUpgradePlayer(target))
                {
                    UpgradeFighter(slot, target);
                    _playerProgressModel?.SetPlayerType(slot.Index, target.PlayerType, target.UpgradeLevel);
                    held.ClearView();
                    RemoveFromSlot(held);
                    return true;
                }
                // These copies are needed because the held model itself is reused below:
                // ReplaceCharacter gives it the old fighter's level and HP.
                int value = held.MergeValue;
                float hp = held.PlayerHp;
                PlayerType type = held.View!.PlayerType;
                // The mark lets GetOrCreateMergeModel find this model again after RemoveFromSlot
                // has set its SlotId to -1. The old fighter thus takes over the same model and id,
                // on the board slot whose key RemoveFromSlot returned.
                held.SetReplacement();
                int key = RemoveFromSlot(held);
                held.ClearView();
                // The old fighter must be copied to the board before ReplacePlayer puts the new
                // one in its place.
                ReplaceCharacter(key, target);
                BaseGamePlayer? fighter = slot.ReplacePlayer(type);
                if (fighter != null)
                {
                    fighter.PlayerModel.MergeMode = true;
                    fighter.PlayerModel.UpgradeLevel = value;
                    fighter.PlayerModel.SetHP(hp);
                    _playerProgressModel?.SetPlayerType(slot.Index, fighter.PlayerModel.PlayerType, fighter.PlayerModel.UpgradeLevel);
                }
                return true;
            }
            // Reached only if no level slot was touched. The wide drop area then accepts the
            // character while there is room: with 2 of 3 slots filled it goes to the free one,
            // with 3 of 3 it goes home.
            if (_levelDropArea.Exists() && _levelDropArea!.bounds.Intersects(box) && _facade.NotEmptySlotsCount < _facade.TotalSlots)
            {
                CharacterSlotController? empty = _facade.GetFirstEmptySlot();
                if (empty != null)
                {
                    PlaceFromBoard(empty, held);
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// Moves a board character to an empty level slot. Place reads the type from the view, so
        /// the view is cleared only afterwards; RemoveFromSlot then frees the board slot and
        /// deletes its saved row.
        /// </summary>
        private void PlaceFromBoard(CharacterSlotController slot, MergeCharacterModel held)
        {
            BaseGamePlayer placed = Place(slot, held);
            _playerProgressModel?.SetPlayerType(slot.Index, placed.PlayerModel.PlayerType, held.MergeValue);
            held.ClearView();
            RemoveFromSlot(held);
        }

        /// <summary>
        /// Raises the level by one and plays the effect if the slot has a fighter object. It saves
        /// nothing; the callers write the record afterwards.
        /// </summary>
        private static void UpgradeFighter(CharacterSlotController slot, IPlayerModel target)
        {
            target.UpgradeLevel++;
            slot.GamePlayer?.PlayUpgradeEffect(true);
        }

        /// <summary>
        /// Turns a lifted fighter into a board character. The caller must pass an empty slot.
        /// </summary>
        private void AddToSlotFromLevelArea(MergeCharacterModel model, MergeSlotModel slot)
        {
            // Must come before PlayerSlotIndex is reset, or the old level slot would stay recorded
            // as filled.
            _playerProgressModel?.SetPlayerType(model.PlayerSlotIndex, PlayerType.None, 0);
            slot.SetToSlot(model.ID);
            model.TakeFromSlot = true;
            model.PlayerSlotIndex = -1;
            model.SlotId = slot.SlotId;
            MergeCharacterView view = model.View!;
            view.gameObject.SetActive(false);
            view.ResetPosition(_slotViewsMap[slot.SlotId].transform.position);
            view.Drop();
            // Saved last, because the row is built from the SlotId set above.
            SaveMergeModel(model);
        }

        /// <summary>The fighter of a level slot moves onto board slot <paramref name="slotKey"/> as a merge character.</summary>
        private void ReplaceCharacter(int slotKey, IPlayerModel playerModel)
        {
            MergeSlotModel? slot = FindSlot(slotKey);
            Template<MergeCharacterView>? template = TemplateOf(playerModel.PlayerType);
            // Both lookups are checked before a model is taken, so an unknown slot, such as key
            // -1, or a missing template changes nothing.
            if (slot == null || template == null) return;
            MergeCharacterModel model = GetOrCreateMergeModel(slotKey, true);
            model.SetMergeValue(playerModel.UpgradeLevel);
            model.ResetReplacement();
            MergeCharacterView view = template.Instantiate(transform);
            model.View = view;
            model.SetPlayerHp(playerModel.Hp, playerModel.MaxHp);
            view.gameObject.SetActive(false);
            view.ResetPosition(_slotViewsMap[slotKey].transform.position);
            view.Drop(model.UpdatePlayerHp);
            slot.SetToSlot(model.ID);
            SaveMergeModel(model);
        }

        /// <summary>Puts the held character on a level slot as a fighter with its level and HP.</summary>
        private BaseGamePlayer Place(CharacterSlotController slot, MergeCharacterModel held, bool upgradeFirst = false)
        {
            // Place neither saves nor clears the held view nor frees its old slot; callers do
            // that, using the returned fighter. Only ReturnHome sets the level before MergeMode.
            // In both orders HP is written last.
            BaseGamePlayer fighter = slot.AddPlayer(held.View!.PlayerType);
            IPlayerModel model = fighter.PlayerModel;
            if (upgradeFirst)
            {
                model.UpgradeLevel = held.MergeValue;
                model.MergeMode = true;
            }
            else
            {
                model.MergeMode = true;
                model.UpgradeLevel = held.MergeValue;
            }
            model.SetHP(held.PlayerHp);
            return fighter;
        }

        private MergeCharacterModel? ModelOf(MergeCharacterView view)
        {
            foreach (MergeCharacterModel m in _characterModels)
            {
                if (m.ID == view.ModelId) return m;
            }
            return null;
        }

        /// <summary>
        /// Expects a real slot key. With -1 it would return the first model that is off the board.
        /// </summary>
        private MergeCharacterModel? OccupantOf(int slotKey)
        {
            foreach (MergeCharacterModel m in _characterModels)
            {
                if (m.SlotId == slotKey) return m;
            }
            return null;
        }
    }
}
