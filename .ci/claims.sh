# The claims of .ci/plays.txt and of the docs' figure blocks, checked against one play's output. Sourced by
# .ci/plays and .ci/doc-figures.

# The summary's rows as "KEY<TAB>VALUE" lines; a key or value that the table wrapped is joined again.
rows() {
  awk -F'│' 'NF >= 4 {
      k = $2; v = $3; gsub(/^ +| +$/, "", k); gsub(/^ +| +$/, "", v)
      if (k == "" && n > 0) { val[n] = val[n] (val[n] == "" ? "" : " ") v; next }
      if (v == "" && n > 0 && val[n] != "") { key[n] = key[n] " " k; next }
      n++; key[n] = k; val[n] = v
    }
    END { for (i = 1; i <= n; i++) print key[i] "\t" val[i] }' "$1"
}

# One claim against one output; prints nothing when it holds, else why not.
check() {
  local out=$1 rowsfile=$2 claim=$3 row op want value
  case "$claim" in
    "record has "*)
      grep -qF -- "${claim#record has }" "$out" || echo "no record line has '${claim#record has }'"
      return ;;
    "record lacks "*)
      local hit; hit=$(grep -F -m1 -- "${claim#record lacks }" "$out")
      [ -z "$hit" ] || echo "a record line has '${claim#record lacks }': $hit"
      return ;;
    "record lines "*)
      local count; count=$(grep -cE '^ *[0-9]+\.[0-9]{3}s  ' "$out")
      op=${claim#record lines }; want=${op#* }; op=${op%% *}
      compare "$count" "$op" "$want" || echo "the record has $count lines, not $op $want"
      return ;;
  esac
  for op in " = " " ~ " " >= " " <= " " > " " < "; do
    [[ "$claim" == *"$op"* ]] || continue
    row=${claim%%"$op"*}; want=${claim#*"$op"}; op=${op// /}
    if ! value=$(awk -F'\t' -v k="$row" '$1 == k { v = $2; found = 1 } END { if (!found) exit 1; print v }' "$rowsfile"); then
      echo "no summary row '$row'"; return
    fi
    case "$op" in
      "=") [ "$value" == "$want" ] || echo "'$row' is '$value', not '$want'" ;;
      "~") [[ "$value" =~ $want ]] || echo "'$row' is '$value', which does not match /$want/" ;;
      *)
        local number; number=$(grep -oE '^-?[0-9]+(\.[0-9]+)?' <<<"$value")
        if [ -z "$number" ]; then echo "'$row' is '$value', not a number"; return; fi
        compare "$number" "$op" "$want" || echo "'$row' is '$value', not $op $want" ;;
    esac
    return
  done
  echo "the claim '$claim' is not of a form the table knows"
}

compare() { awk -v a="$1" -v b="$3" -v op="$2" 'BEGIN { exit !((op == ">=" && a >= b) || (op == "<=" && a <= b) || (op == ">" && a > b) || (op == "<" && a < b) || (op == "=" && a == b)) }'; }
