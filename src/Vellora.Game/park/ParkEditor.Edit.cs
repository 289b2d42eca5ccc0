using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The editing screen's operations on the selected piece: copy, remove, textures, undo and redo.</summary>
public sealed partial class ParkEditor
{
    /// <summary>Where a copy appears, from the piece it copies.</summary>
    public static readonly Vector3 DuplicateOffset = new(1f, 0f, 1f);

    /// <summary>Copies the selected piece beside it and selects the copy; false (and the selection ended) when the kind cannot be copied.</summary>
    public bool Duplicate()
    {
        if (SelectTransform == null)
        {
            return false;
        }

        var idp = SelectIdp;
        if (DBJib.IsCopyForbidden(idp))
        {
            SelectEnd();
            return false;
        }

        var source = SelectTransform;
        var pos = source.position + DuplicateOffset;
        var rot = PieceRotation.Read(source);
        var sca = source.localScale;
        SelectEnd();

        // Placed, scaled and textured before it is recorded: one undo step that holds the copy as it is.
        ShowPiece(idp, copy =>
        {
            copy.position = pos;
            PieceRotation.Set(copy, rot);
            copy.localScale = sca;
            CopyMaterials(idp, source, copy);
        });
        pendingWarp = null;
        if (OnDesign)
        {
            marking();
            activateTouchSingle(SelectTransform!, true);
        }

        return true;
    }

    // A section's parts each keep their own textures; parts pair up in the order the model lists them.
    private void CopyMaterials(int idp, Transform source, Transform copy)
    {
        var doc = Doc;
        if (!DBJib.IsSectionKind(idp))
        {
            setMatToTra(idp, copy, doc.GetMatIdsByTra(source.gameObject));
            return;
        }

        var from = SectionParts(source).ToList();
        var to = SectionParts(copy).ToList();
        for (var i = 0; i < Math.Min(from.Count, to.Count); i++)
        {
            setMatToTra(JibNames.KindId(to[i].name), to[i], doc.GetMatIdsByTra(from[i].gameObject));
        }
    }

    /// <summary>Removes the selected piece (a warp gate with its partner) and gives its unit of stock back.</summary>
    public void ToRemove()
    {
        if (SelectTransform == null)
        {
            return;
        }

        var piece = SelectTransform;
        var idp = SelectIdp;
        var before = LastStep();
        if (idp == WarpKind && WarpPartner(piece) is { } partner && partner.gameObject.activeSelf)
        {
            removeJib(partner);
            var partnerStep = LastStep();
            removeJib(piece);
            PairWithPrevious(partnerStep != before ? partnerStep : null);
        }
        else
        {
            removeJib(piece);
        }

        // A warp pair is one unit of stock.
        if (Db.gameMode == GameMode.MYPARK)
        {
            Stock.IncrementUnlockJib(idp);
        }

        uiEditPark?.UpdateAddBoardInfo(idp);
        SelectEnd();
    }

    /// <summary>Tab 0 sets the ground texture; tabs 1 to 4 the bank, edge, rail or container material of the selected piece, or of every piece without a selection.</summary>
    public void ToChangeTex(int tab, int id)
    {
        if (tab == 0)
        {
            changeGround(id);
            return;
        }

        if (tab is < 1 or > 4)
        {
            return;
        }

        int[] ids = [-1, -1, -1, -1];
        ids[tab - 1] = id;
        var pieces = SelectTransform != null ? [SelectTransform] : ActivePieces();
        foreach (var piece in pieces)
        {
            var kind = JibNames.KindId(piece.name);
            if (DBJib.IsSectionKind(kind))
            {
                foreach (var part in SectionParts(piece))
                {
                    setMatToTra(JibNames.KindId(part.name), part, ids);
                }
            }
            else
            {
                setMatToTra(kind, piece, ids);
            }
        }
    }

    /// <summary>Undoes (<paramref name="isUndo"/>) or redoes one edit; the two gates of a warp pair go together.</summary>
    public void ToUnRedo(bool isUndo)
    {
        var doc = Doc;
        var steps = new List<Jib>();
        if (isUndo)
        {
            var step = doc.IsUndo() ? doc.actions[doc.actions.Count - doc.cntUndo - 1] : null;
            if (doc.Undo() is not { } state)
            {
                return;
            }

            steps.Add(state);
            if (step!.pairedWithPrevious && doc.Undo() is { } other)
            {
                steps.Add(other);
            }
        }
        else
        {
            if (doc.Redo() is not { } state)
            {
                return;
            }

            steps.Add(state);
            var next = doc.IsRedo() ? doc.actions[doc.actions.Count - doc.cntUndo] : null;
            if (next is { pairedWithPrevious: true } && doc.Redo() is { } other)
            {
                steps.Add(other);
            }
        }

        SelectEnd();
        var stockChange = 0;
        var idp = steps[0].idPrefab;
        Transform? shown = null;
        foreach (var state in steps)
        {
            var piece = transform.Find(getJibName(state.idDeploy, state.idPrefab));
            if (piece == null)
            {
                Debug.LogWarning($"undo: no piece {getJibName(state.idDeploy, state.idPrefab)}");
                continue;
            }

            var wasHidden = piece.position.Y == Jib.HiddenHeight;
            piece.position = state.pos;
            PieceRotation.Set(piece, state.rot);
            piece.localScale = state.sca;
            SyncRecord(state);
            if (state.IsHidden)
            {
                piece.gameObject.SetActive(false);
                if (!wasHidden)
                {
                    stockChange = 1;
                }
            }
            else
            {
                if (wasHidden)
                {
                    stockChange = -1;
                }

                piece.gameObject.SetActive(true);
                activateTouchSingle(piece, OnDesign);
                shown ??= piece;
            }
        }

        // A warp pair is one unit of stock: its two gates change it once.
        if (stockChange != 0 && Db.gameMode == GameMode.MYPARK)
        {
            if (stockChange > 0)
            {
                Stock.IncrementUnlockJib(idp);
            }
            else
            {
                Stock.DecrementUnlockJib(idp);
            }
        }

        if (stockChange != 0)
        {
            uiEditPark?.UpdateAddBoardInfo(idp);
        }

        if (shown != null)
        {
            SelectTransform = shown;
            SelectIdp = JibNames.KindId(shown.name);
            TurnCursorsLikePiece();
            marking();
            if (SelectIdp == WarpKind)
            {
                ShowWarpLine();
            }
        }
    }

    // The record follows the scene, so that the visible count and the reuse of hidden pieces hold after an undo.
    private void SyncRecord(Jib state)
    {
        var doc = Doc;
        var i = doc.Jibs.FindIndex(j => j.idDeploy == state.idDeploy);
        if (i >= 0)
        {
            var rec = state.Clone();
            doc.Jibs[i] = rec;
        }
    }

    private UnReAct? LastStep() => Doc.actions.Count > 0 ? Doc.actions[^1] : null;

    // Marks the newest step as one edit with the step before it when that is the given step.
    private void PairWithPrevious(UnReAct? first)
    {
        var actions = Doc.actions;
        if (first != null && actions.Count >= 2 && ReferenceEquals(actions[^2], first))
        {
            actions[^1].pairedWithPrevious = true;
        }
    }
}
