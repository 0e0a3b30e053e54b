# Shared by packaging/install and packaging/uninstall (sourced, not run): where Tintwell goes and
# the manifest of what an install put down.
#
# Manifest lines, tab-separated, the path last:
#   dir   -        PATH/   a folder the install created (removed when empty)
#   file  SHA-256  PATH    a file with the content it was given
#   link  TARGET   PATH    a symbolic link and where it pointed
# Manifests of older installs hold bare paths (folders ending in /); they are still read.

fail() { echo "$script: $*" >&2; exit 1; }

# The absolute, normalised form of a folder named by the user, taken from the folder the script
# was started in (before it moves to the source tree). The system root is refused however it is
# spelt ("/.", "//", "/tmp/..", a link to /), and so is a path that could not stand on one line
# of the manifest or the desktop file.
folder() {
  local name="$1" value="$2" path
  case "$value" in
    "") fail "$name is empty; nothing was changed" ;;
    *[[:cntrl:]]*) fail "$name holds a control character (a tab or a line break); nothing was changed" ;;
  esac
  path=$(realpath -ms -- "$value") || fail "$name '$value' is not a usable path; nothing was changed"
  if [ "$path" = / ] || [ "$(realpath -m -- "$path")" = / ]; then
    fail "$name must be a folder below /, not '$value'; nothing was changed"
  fi
  printf '%s\n' "$path"
}

# Sets prefix, program, bin, share, man and manifest from PREFIX, BIN_DIR, XDG_DATA_HOME and HOME.
locations() {
  case "${HOME:-}" in
    /*) ;;
    *) fail "HOME must be an absolute path, not '${HOME:-}'; nothing was changed" ;;
  esac
  prefix=$(folder PREFIX "${PREFIX:-$HOME/.local}")
  program="$prefix/opt/tintwell"
  bin=$(folder BIN_DIR "${BIN_DIR:-$prefix/bin}")
  # A relative XDG_DATA_HOME is to be ignored, as the base-directory rules say.
  local data="${XDG_DATA_HOME:-}"
  case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
  share=$(folder XDG_DATA_HOME "$data")
  man="$prefix/share/man"
  manifest="$program/.tintwell-manifest"
}

# Reads the manifest into the arrays kinds, values and paths, and sets states[i] to intact (still
# what the install made), changed (replaced or edited since) or gone.
read_manifest() {
  kinds=() values=() paths=() states=()
  local line rest
  while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
      "" | "#"*) continue ;;
      */) kinds+=(dir) values+=(-) paths+=("${line#dir$'\t'-$'\t'}") ;;
      /*) kinds+=(old) values+=(-) paths+=("$line") ;;
      *)
        kinds+=("${line%%$'\t'*}")
        rest=${line#*$'\t'}
        values+=("${rest%%$'\t'*}")
        paths+=("${rest#*$'\t'}")
        ;;
    esac
  done <"$manifest"

  # One sha256sum for all files: an install holds a few thousand.
  local -A sums=()
  local i entry files=()
  for i in "${!paths[@]}"; do
    if [ "${kinds[i]}" = file ] && [ -f "${paths[i]}" ] && [ ! -L "${paths[i]}" ]; then files+=("${paths[i]}"); fi
  done
  if [ ${#files[@]} -gt 0 ]; then
    while IFS= read -r -d '' entry; do sums["${entry:66}"]=${entry:0:64}; done < <(printf '%s\0' "${files[@]}" | xargs -0r sha256sum --zero --)
  fi

  local path
  for i in "${!paths[@]}"; do
    path=${paths[i]}
    if [ ! -e "$path" ] && [ ! -L "$path" ]; then states+=(gone); continue; fi
    case "${kinds[i]}" in
      dir) [ -d "$path" ] && [ ! -L "$path" ] && states+=(intact) || states+=(changed) ;;
      file) [ "${sums[$path]:-}" = "${values[i]}" ] && states+=(intact) || states+=(changed) ;;
      link) [ -L "$path" ] && [ "$(readlink -- "$path")" = "${values[i]}" ] && states+=(intact) || states+=(changed) ;;
      # An older install kept no checksums: its links must still point into the program folder;
      # its files are taken as they are.
      old)
        if [ -L "$path" ]; then
          case "$(readlink -- "$path")" in "$program"/*) states+=(intact) ;; *) states+=(changed) ;; esac
        elif [ -f "$path" ]; then states+=(intact)
        else states+=(changed)
        fi
        ;;
      *) states+=(changed) ;;
    esac
  done
}
